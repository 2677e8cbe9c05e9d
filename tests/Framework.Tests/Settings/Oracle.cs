using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Quennet.OstrelSerialization;
using Quennet.OstrelSettings;

#pragma warning disable SYSLIB0011, SYSLIB0050 // the formatter is the test oracle here; nothing shipped uses it

namespace Framework.Tests.OstrelSettings;

/// <summary>
/// The formatter-based serialiser set up as a settings store would be: the game's four surrogates, and
/// mirror setting types living in an assembly of the chosen name.
/// </summary>
public sealed class Oracle(string settingLibrary, string platformLibrary)
{
    /// <summary>The library names our writer uses.</summary>
    public static Oracle OurNames { get; } = new(
        "Framework, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
        "Platform, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");

    /// <summary>Names another build of the game might have written.</summary>
    public static Oracle OtherBuild { get; } = new(
        "Assembly-Game, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null",
        "EngineCore, Version=2021.3.1.0, Culture=neutral, PublicKeyToken=null");

    private readonly MirrorAssembly _mirror = MirrorAssembly.Named(settingLibrary);

    private BinaryFormatter Formatter() => new()
    {
        SurrogateSelector = OstrelSerializationSurrogates.GetSurrogateSelector(),
        Binder = new MirrorBinder(_mirror, platformLibrary),
        Context = new StreamingContext(StreamingContextStates.All),
    };

    public byte[] Serialize(SettingValues record)
    {
        using var stream = new MemoryStream();
        Formatter().Serialize(stream, _mirror.ToMirror(record));
        return stream.ToArray();
    }

    public SettingValues Deserialize(byte[] data)
    {
        using var stream = new MemoryStream(data);
        return _mirror.FromMirror(Formatter().Deserialize(stream));
    }
}
