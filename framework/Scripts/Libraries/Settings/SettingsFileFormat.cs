using Quennet.OstrelSerialization;

namespace Quennet.OstrelSettings;

/// <summary>What a setting's value is, as far as the file is concerned.</summary>
internal enum SettingValueKind { Int32, Single, Boolean, String, Vector3, Vector2, Colour }

/// <summary>One of the record's seven lists: its member name and the class names the file uses for it.</summary>
internal sealed class SettingListFormat(string memberName, string elementClassName, SettingValueKind kind)
{
    public string MemberName { get; } = memberName;
    public string ElementClassName { get; } = elementClassName;
    public string ArrayClassName { get; } = elementClassName + "[]";
    public SettingValueKind Kind { get; } = kind;
    public bool IsStructured => Kind is SettingValueKind.Vector3 or SettingValueKind.Vector2 or SettingValueKind.Colour;
}

/// <summary>
/// The names settings files are written with. The library display names are fixed here rather than taken
/// from the running assemblies so a new build writes the same bytes; the reader ignores library names.
/// </summary>
internal static class SettingsFileFormat
{
    public const string RootClassName = "Quennet.OstrelSettings.SettingValues";
    public const string SettingLibraryName = "Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string PlatformLibraryName = "Platform, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string KeyMember = "m_Key";
    public const string ValueMember = "m_Value";

    public const string Vector3TypeName = "System.Numerics.Vector3";
    public const string Vector2TypeName = "System.Numerics.Vector2";
    public const string ColourTypeName = "Platform.Maths.Color";

    /// <summary>The root's members, in file order.</summary>
    public static readonly SettingListFormat[] Lists =
    [
        new("m_IntSettings", "Quennet.OstrelSettings.IntSetting", SettingValueKind.Int32),
        new("m_FloatSettings", "Quennet.OstrelSettings.FloatSetting", SettingValueKind.Single),
        new("m_BoolSettings", "Quennet.OstrelSettings.BoolSetting", SettingValueKind.Boolean),
        new("m_StringSettings", "Quennet.OstrelSettings.StringSetting", SettingValueKind.String),
        new("m_Vector3Settings", "Quennet.OstrelSettings.Vector3Setting", SettingValueKind.Vector3),
        new("m_Vector2Settings", "Quennet.OstrelSettings.Vector2Setting", SettingValueKind.Vector2),
        new("m_ColourSettings", "Quennet.OstrelSettings.ColorSetting", SettingValueKind.Colour),
    ];

    /// <summary>The platform type name a structured value is written under.</summary>
    public static string PlatformTypeName(SettingValueKind kind) => kind switch
    {
        SettingValueKind.Vector3 => Vector3TypeName,
        SettingValueKind.Vector2 => Vector2TypeName,
        SettingValueKind.Colour => ColourTypeName,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A structured value's members, shared with its surrogate.</summary>
    public static string[] StructuredMembers(SettingValueKind kind) => kind switch
    {
        SettingValueKind.Vector3 => OstrelSerializationSurrogates.Vector3SerializationSurrogate.MemberNames,
        SettingValueKind.Vector2 => OstrelSerializationSurrogates.Vector2SerializationSurrogate.MemberNames,
        SettingValueKind.Colour => OstrelSerializationSurrogates.ColourSerializationSurrogate.MemberNames,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
