using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Platform.Content;

/// <summary>A bad content file or entry, named so an author can find it.</summary>
public sealed class ContentException(string file, string? entry, string problem)
    : Exception(entry is null ? $"{file}: {problem}" : $"{file}: entry '{entry}': {problem}")
{
    public string File { get; } = file;
    public string? Entry { get; } = entry;
    public string Problem { get; } = problem;
}

/// <summary>
/// Loads data assets from JSON. Each file is named for an asset type ("StaticFloatData.json") and
/// maps asset names to their fields: <c>{ "DiveDelay": { "m_Value": 2.5 } }</c>. An entry may name a
/// subtype with "$type". Fields that hold data assets take the other asset's name.
/// </summary>
public sealed class ContentLoader
{
    private static readonly Dictionary<Type, Func<JsonElement, ContentLoader, object?>> Converters = new();
    private readonly AssetDatabase _db;
    private readonly List<ContentException> _errors = new();
    private string _file = "";
    private string? _entry;

    public ContentLoader(AssetDatabase db, string contentRoot)
    {
        _db = db;
        ContentRoot = contentRoot;
    }

    /// <summary>Folder that relative file paths in content (pictures, sounds) are resolved against.</summary>
    public string ContentRoot { get; }

    public IReadOnlyList<ContentException> Errors => _errors;

    /// <summary>Teaches the loader a value type it does not know (curves, clips, pictures…).</summary>
    public static void RegisterConverter<T>(Func<JsonElement, ContentLoader, T> convert) =>
        Converters[typeof(T)] = (e, l) => convert(e, l);

    /// <summary>Resolves a path written in content against the content root, refusing paths that leave it.</summary>
    public string ResolvePath(string relative)
    {
        var root = System.IO.Path.GetFullPath(ContentRoot);
        var full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relative));
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw Fail($"path '{relative}' leaves the content folder");
        if (!System.IO.File.Exists(full)) throw Fail($"file '{relative}' does not exist");
        return full;
    }

    public ContentException Fail(string problem) => new(_file, _entry, problem);

    /// <summary>Loads every *.json file of a folder (not recursive). Bad entries are logged and skipped.</summary>
    public void LoadFolder(string folder, IEnumerable<Assembly> assemblies)
    {
        var types = AssetTypes(assemblies);
        var files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var parsed = new List<(string File, string Entry, DataAsset Asset, JsonElement Fields)>();
        var documents = new List<JsonDocument>();
        try
        {
            // First pass: create every asset so that references between files resolve.
            foreach (var path in files)
            {
                _file = System.IO.Path.GetFileName(path);
                _entry = null;
                var kind = System.IO.Path.GetFileNameWithoutExtension(path);
                JsonDocument doc;
                try { doc = JsonDocument.Parse(System.IO.File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
                catch (JsonException e) { Record(Fail($"not valid JSON: {e.Message}")); continue; }
                documents.Add(doc);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) { Record(Fail("the file must hold an object of named entries")); continue; }
                foreach (var prop in doc.RootElement.EnumerateObject())
                {
                    _entry = prop.Name;
                    try
                    {
                        var typeName = kind;
                        if (prop.Value.ValueKind != JsonValueKind.Object) throw Fail("an entry must be an object of fields");
                        if (prop.Value.TryGetProperty("$type", out var t)) typeName = t.GetString() ?? kind;
                        if (!types.TryGetValue(typeName, out var type)) throw Fail($"there is no asset type '{typeName}'");
                        if (_db.Find(prop.Name) is { } clash) throw Fail($"the name is already used by a {clash.GetType().Name}");
                        var asset = (DataAsset)(Activator.CreateInstance(type) ?? throw Fail($"cannot create {typeName}"));
                        asset.Name = prop.Name;
                        _db.Add(asset);
                        parsed.Add((_file, prop.Name, asset, prop.Value));
                    }
                    catch (ContentException e) { Record(e); }
                }
            }
            // Second pass: fill fields, then let each asset finish loading.
            foreach (var (file, entry, asset, fields) in parsed)
            {
                _file = file;
                _entry = entry;
                try
                {
                    Populate(asset, fields);
                    asset.OnAfterLoad();
                }
                catch (ContentException e) { Record(e); }
            }
        }
        finally
        {
            foreach (var d in documents) d.Dispose();
        }
    }

    private void Record(ContentException e)
    {
        _errors.Add(e);
        Log.Error($"Content error: {e.Message}");
    }

    private static Dictionary<string, Type> AssetTypes(IEnumerable<Assembly> assemblies)
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in assemblies.Append(typeof(DataAsset).Assembly).Distinct())
            foreach (var t in asm.GetTypes())
                if (!t.IsAbstract && typeof(DataAsset).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                {
                    map.TryAdd(t.Name, t);
                    if (t.FullName is not null) map.TryAdd(t.FullName, t);
                }
        return map;
    }

    /// <summary>Sets the public (or [Content]-marked) fields of <paramref name="target"/> from a JSON object.</summary>
    public void Populate(object target, JsonElement fields)
    {
        var type = target.GetType();
        foreach (var prop in fields.EnumerateObject())
        {
            if (prop.Name == "$type") continue;
            var field = FindField(type, prop.Name) ?? throw Fail($"{type.Name} has no field '{prop.Name}'");
            object? value;
            try { value = Convert(prop.Value, field.FieldType); }
            catch (ContentException) { throw; }
            catch (Exception e) when (e is FormatException or InvalidOperationException or OverflowException or JsonException or ArgumentException)
            {
                throw Fail($"field '{prop.Name}': {e.Message}");
            }
            field.SetValue(target, value);
        }
    }

    private static FieldInfo? FindField(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f is not null && (f.IsPublic || f.GetCustomAttribute<ContentAttribute>() is not null)) return f;
        }
        return null;
    }

    /// <summary>Converts a JSON value to a field type.</summary>
    public object? Convert(JsonElement e, Type type)
    {
        if (Converters.TryGetValue(type, out var custom)) return custom(e, this);
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null) return e.ValueKind == JsonValueKind.Null ? null : Convert(e, nullable);
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail($"expected text, found {e.ValueKind}");
        if (type == typeof(bool)) return e.GetBoolean();
        if (type == typeof(int)) return e.GetInt32();
        if (type == typeof(long)) return e.GetInt64();
        if (type == typeof(float)) return e.GetSingle();
        if (type == typeof(double)) return e.GetDouble();
        if (type.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, e.GetInt32());
            var s = e.GetString() ?? "";
            return Enum.TryParse(type, s, ignoreCase: false, out var v) ? v : throw Fail($"'{s}' is not a {type.Name}");
        }
        if (type == typeof(Vector2)) { var f = Floats(e, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(e, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(e, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion)) { var f = Floats(e, 4); return new Quaternion(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Rect)) { var f = Floats(e, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color))
        {
            if (e.ValueKind == JsonValueKind.String) return Color.FromHex(e.GetString()!);
            var f = e.GetArrayLength() == 3 ? Floats(e, 3).Append(1f).ToArray() : Floats(e, 4);
            return new Color(f[0], f[1], f[2], f[3]);
        }
        if (typeof(DataAsset).IsAssignableFrom(type))
        {
            var name = e.GetString() ?? "";
            var found = _db.Find(name) ?? throw Fail($"no asset is named '{name}'");
            return type.IsInstanceOfType(found) ? found : throw Fail($"asset '{name}' is a {found.GetType().Name}, not a {type.Name}");
        }
        if (type.IsArray)
        {
            var el = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw Fail($"expected a list for {type.Name}");
            var arr = Array.CreateInstance(el, e.GetArrayLength());
            var i = 0;
            foreach (var item in e.EnumerateArray()) arr.SetValue(Convert(item, el), i++);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var el = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in e.EnumerateArray()) list.Add(Convert(item, el));
            return list;
        }
        if (e.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null) && !typeof(PlatformObject).IsAssignableFrom(type))
        {
            var obj = Activator.CreateInstance(type)!;
            Populate(obj, e);
            return obj;
        }
        throw Fail($"values of type {type.Name} cannot be written in content");
    }

    private float[] Floats(JsonElement e, int n)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != n) throw Fail($"expected {n} numbers, found {e.GetArrayLength()}");
            return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            string[] names = n == 4 ? ["x", "y", "z", "w"] : n == 3 ? ["x", "y", "z"] : ["x", "y"];
            return names.Select(k => e.TryGetProperty(k, out var v) ? v.GetSingle() : throw Fail($"missing '{k}'")).ToArray();
        }
        throw Fail($"expected {n} numbers");
    }
}

/// <summary>Lets the content loader set a non-public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentAttribute : Attribute;
