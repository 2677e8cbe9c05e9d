using System.Numerics;
using System.Runtime.Serialization;
using Platform;

namespace Framework.Tests.OstrelSettings;

/// <summary>
/// Gives the platform's structured types the given library name when writing, and resolves the file's
/// setting classes to a mirror assembly's types when reading, whatever library name the file carries.
/// </summary>
public sealed class MirrorBinder(MirrorAssembly mirror, string platformLibrary) : SerializationBinder
{
    private static readonly (Type Type, string Name)[] PlatformTypes =
    [
        (typeof(Vector3), "System.Numerics.Vector3"),
        (typeof(Vector2), "System.Numerics.Vector2"),
        (typeof(Quaternion), "System.Numerics.Quaternion"),
        (typeof(Color), "Platform.Maths.Color"),
    ];

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = null;
        typeName = null;
        foreach (var (type, name) in PlatformTypes)
        {
            if (type != serializedType) continue;
            assemblyName = platformLibrary;
            typeName = name;
        }
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        foreach (var (type, name) in PlatformTypes)
            if (name == typeName) return type;
        return mirror.Assembly.GetType(typeName);
    }
}
