namespace Quennet.OstrelSettings;

/// <summary>
/// One feature's saved record: seven typed key/value lists, each absent until something is stored in it.
/// It is the root of a settings file; the field order is the file's member order.
/// </summary>
[Serializable]
public struct SettingValues
{
    /// <summary>Whole-number settings, or absent.</summary>
    public IntSetting[]? m_IntSettings;
    /// <summary>Single-precision settings, or absent.</summary>
    public FloatSetting[]? m_FloatSettings;
    /// <summary>Flag settings, or absent.</summary>
    public BoolSetting[]? m_BoolSettings;
    /// <summary>Text settings, or absent.</summary>
    public StringSetting[]? m_StringSettings;
    /// <summary>3-vector settings, or absent.</summary>
    public Vector3Setting[]? m_Vector3Settings;
    /// <summary>2-vector settings, or absent.</summary>
    public Vector2Setting[]? m_Vector2Settings;
    /// <summary>Colour settings, or absent.</summary>
    public ColorSetting[]? m_ColourSettings;
}
