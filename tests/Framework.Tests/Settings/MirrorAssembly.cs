/*
 * Emits seven setting classes and a root value type at run time, then copies whole records into
 * those types and back. Named hands out one cached instance per display name; its constructor
 * creates the element classes first, because the root's fields are arrays of them. ToMirror and
 * FromMirror walk the lists by index and leave the typed work to SettingsLists. The index carries
 * the pairing, so Names, ValueTypes, Members and the switches in SettingsLists must keep the same
 * order.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Platform;
using Quennet.OstrelSettings;

#pragma warning disable SYSLIB0050 // mirror types are marked serialisable for the test oracle

namespace Framework.Tests.OstrelSettings;

/// <summary>
/// Stand-ins for the setting types, built at run time in an assembly of a chosen name so the formatter-based
/// serialiser sees exactly the class, member and library names a settings file carries: every member is
/// declared on its own class, as the file describes it.
/// </summary>
public sealed class MirrorAssembly
{
    /// <summary>
    /// Shared by all tests in the process and touched only under its own lock. The key is the whole
    /// display name, so two names that differ just in version get separate assemblies.
    /// </summary>
    private static readonly Dictionary<string, MirrorAssembly> Built = new();

    public Assembly Assembly { get; }
    public Type Root { get; }

    /// <summary>Element type per root member, in file order.</summary>
    public Type[] Elements { get; }

    /// <summary>
    /// Fields of the finished root type in Members order, so _lists[i] holds an array of
    /// Elements[i].
    /// </summary>
    private readonly FieldInfo[] _lists;

    /// <summary>
    /// These three arrays are read in parallel: index 6 pairs ColorSetting with Color and
    /// m_ColourSettings. The class and member spellings differ there, and both end up as names in
    /// the serialised data.
    /// </summary>
    private static readonly string[] Names = ["IntSetting", "FloatSetting", "BoolSetting", "StringSetting", "Vector3Setting", "Vector2Setting", "ColorSetting"];
    private static readonly Type[] ValueTypes = [typeof(int), typeof(float), typeof(bool), typeof(string), typeof(Vector3), typeof(Vector2), typeof(Color)];
    private static readonly string[] Members = ["m_IntSettings", "m_FloatSettings", "m_BoolSettings", "m_StringSettings", "m_Vector3Settings", "m_Vector2Settings", "m_ColourSettings"];

    /// <summary>The mirror assembly with this display name (built once).</summary>
    public static MirrorAssembly Named(string displayName)
    {
        // The lock is held while the constructor runs. Two threads could otherwise build the same
        // name twice, and the runtime treats equally named types from two assemblies as different
        // types.
        lock (Built)
        {
            if (!Built.TryGetValue(displayName, out var m)) Built[displayName] = m = new MirrorAssembly(displayName);
            return m;
        }
    }

    private MirrorAssembly(string displayName)
    {
        var builder = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(displayName), AssemblyBuilderAccess.Run);
        var module = builder.DefineDynamicModule("Mirror");
        Elements = new Type[Names.Length];
        for (var i = 0; i < Names.Length; i++)
        {
            var t = module.DefineType("Quennet.OstrelSettings." + Names[i],
                TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Serializable | TypeAttributes.Class);
            t.DefineField("m_Key", typeof(string), FieldAttributes.Public);
            t.DefineField("m_Value", ValueTypes[i], FieldAttributes.Public);
            t.DefineDefaultConstructor(MethodAttributes.Public);
            // The type must be finished here: the root's array fields and the later Activator
            // calls both need the created type, not its builder.
            Elements[i] = t.CreateType();
        }
        // Deriving from ValueType makes the root a struct, so instances made through reflection
        // are handled as boxes.
        var root = module.DefineType("Quennet.OstrelSettings.SettingValues",
            TypeAttributes.Public | TypeAttributes.Sealed | TypeAttributes.Serializable | TypeAttributes.SequentialLayout, typeof(ValueType));
        for (var i = 0; i < Members.Length; i++) root.DefineField(Members[i], Elements[i].MakeArrayType(), FieldAttributes.Public);
        Root = root.CreateType();
        Assembly = builder;
        // Looked up on the created type, since a field builder cannot get or set values on
        // instances.
        _lists = Members.Select(m => Root.GetField(m)!).ToArray();
    }

    /// <summary>The same graph in mirror types: shared entries stay shared, strings stay the same objects.</summary>
    public object ToMirror(SettingValues v)
    {
        // The root stays boxed in an object variable, so each SetValue below changes this same box
        // and not a copy.
        var root = Activator.CreateInstance(Root)!;
        // Keyed by identity, not by content: two entries with equal keys and values stay two
        // objects, while one entry listed twice maps to one copy. In SampleRecords.Shared, slots 0
        // and 2 of the bool list receive the same mirror object.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _lists.Length; i++)
        {
            // An absent list leaves the field null, whereas an empty one gets a zero-length array,
            // so the two stay distinct in the serialised form.
            if (SettingsLists.Get(v, i) is not { } list) continue;
            var array = Array.CreateInstance(Elements[i], list.Length);
            for (var j = 0; j < list.Length; j++)
            {
                // A null entry is skipped and its slot in the new array stays null, which keeps
                // later entries at their positions.
                if (list[j] is not { } entry) continue;
                if (!copies.TryGetValue(entry, out var copy))
                {
                    copy = Activator.CreateInstance(Elements[i])!;
                    var (key, value) = SettingsLists.KeyAndValue(entry);
                    // The string reference itself is stored, so a string used as both key and
                    // value is still one object in the mirror graph.
                    Elements[i].GetField("m_Key")!.SetValue(copy, key);
                    Elements[i].GetField("m_Value")!.SetValue(copy, value);
                    copies.Add(entry, copy);
                }
                array.SetValue(copy, j);
            }
            _lists[i].SetValue(root, array);
        }
        return root;
    }

    /// <summary>The mirror graph back in the game's types.</summary>
    public SettingValues FromMirror(object root)
    {
        var v = new SettingValues();
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _lists.Length; i++)
        {
            if (_lists[i].GetValue(root) is not Array array) continue;
            var list = new object?[array.Length];
            for (var j = 0; j < list.Length; j++)
            {
                if (array.GetValue(j) is not { } entry) continue;
                if (!copies.TryGetValue(entry, out var copy))
                {
                    // The index picks the setting class and the mirror's fields supply the boxed
                    // value, which Create unboxes to that class's value type.
                    copy = SettingsLists.Create(i, (string?)Elements[i].GetField("m_Key")!.GetValue(entry), Elements[i].GetField("m_Value")!.GetValue(entry));
                    copies.Add(entry, copy);
                }
                list[j] = copy;
            }
            SettingsLists.Set(ref v, i, list);
        }
        return v;
    }
}

/// <summary>The seven lists of a record by index, untyped, for the test helpers.</summary>
public static class SettingsLists
{
    /// <summary>
    /// Array covariance lets a typed list be returned as object?[] without copying. An index
    /// outside 0 to 5 falls through to the colour list.
    /// </summary>
    public static object?[]? Get(SettingValues v, int i) => i switch
    {
        0 => v.m_IntSettings, 1 => v.m_FloatSettings, 2 => v.m_BoolSettings, 3 => v.m_StringSettings,
        4 => v.m_Vector3Settings, 5 => v.m_Vector2Settings, _ => v.m_ColourSettings,
    };

    /// <summary>
    /// An object array cannot be assigned to a typed member, so the entries are cast into a new
    /// array of the exact class. Null entries pass through Cast unchanged; an entry of another
    /// class makes it throw.
    /// </summary>
    public static void Set(ref SettingValues v, int i, object?[] list)
    {
        switch (i)
        {
            case 0: v.m_IntSettings = list.Cast<IntSetting>().ToArray(); break;
            case 1: v.m_FloatSettings = list.Cast<FloatSetting>().ToArray(); break;
            case 2: v.m_BoolSettings = list.Cast<BoolSetting>().ToArray(); break;
            case 3: v.m_StringSettings = list.Cast<StringSetting>().ToArray(); break;
            case 4: v.m_Vector3Settings = list.Cast<Vector3Setting>().ToArray(); break;
            case 5: v.m_Vector2Settings = list.Cast<Vector2Setting>().ToArray(); break;
            default: v.m_ColourSettings = list.Cast<ColorSetting>().ToArray(); break;
        }
    }

    /// <summary>
    /// Chooses by the entry's runtime class, so no index is needed. Callers skip null entries
    /// first.
    /// </summary>
    public static (string? Key, object? Value) KeyAndValue(object entry) => entry switch
    {
        IntSetting s => (s.m_Key, s.m_Value),
        FloatSetting s => (s.m_Key, s.m_Value),
        BoolSetting s => (s.m_Key, s.m_Value),
        StringSetting s => (s.m_Key, s.m_Value),
        Vector3Setting s => (s.m_Key, s.m_Value),
        Vector2Setting s => (s.m_Key, s.m_Value),
        ColorSetting s => (s.m_Key, s.m_Value),
        _ => throw new ArgumentException(entry.GetType().Name),
    };

    /// <summary>
    /// Unboxing needs the exact type: a boxed int will not unbox as float, so index and value must
    /// belong together. The string case alone accepts a null value.
    /// </summary>
    public static object Create(int i, string? key, object? value) => i switch
    {
        0 => new IntSetting(key, (int)value!),
        1 => new FloatSetting(key, (float)value!),
        2 => new BoolSetting(key, (bool)value!),
        3 => new StringSetting(key, (string?)value),
        4 => new Vector3Setting(key, (Vector3)value!),
        5 => new Vector2Setting(key, (Vector2)value!),
        _ => new ColorSetting(key, (Color)value!),
    };
}
