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
    // Where inside the entry the value being read sits: field names and list positions.
    private readonly List<string> _path = new();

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

    /// <summary>An error at the current file, entry and field (say what is wrong; the place is added).</summary>
    public ContentException Fail(string problem) =>
        new(_file, _entry, _path.Count > 0 ? $"field '{string.Concat(_path)}': {problem}" : problem);

    /// <summary>A content file larger than this is refused unread: no authored file comes near it.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>
    /// Loads every *.json file of a folder (not recursive). A bad file, entry, field or list element
    /// is logged with its file and entry and left out; everything else still loads.
    /// </summary>
    public void LoadFolder(string folder, IEnumerable<Assembly> assemblies)
    {
        var types = AssetTypes(assemblies);
        var files = Directory.GetFileSystemEntries(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        var parsed = new List<(string File, string Entry, DataAsset Asset, JsonElement Fields)>();
        var documents = new List<JsonDocument>();
        var origin = new Dictionary<DataAsset, string>(ReferenceEqualityComparer.Instance);
        try
        {
            // First pass: create every asset so that references between files resolve.
            foreach (var path in files)
            {
                _file = System.IO.Path.GetFileName(path);
                _entry = null;
                var kind = System.IO.Path.GetFileNameWithoutExtension(path);
                if (ReadDocument(path) is not { } doc) continue;
                documents.Add(doc);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) { Record(Fail("the file must hold an object of named entries")); continue; }
                types.TryGetValue(kind, out var fileType);
                foreach (var prop in doc.RootElement.EnumerateObject())
                {
                    _entry = prop.Name;
                    try
                    {
                        if (prop.Value.ValueKind != JsonValueKind.Object) throw Fail("an entry must be an object of fields");
                        var type = EntryType(prop.Value, kind, fileType, types);
                        if (prop.Name.Length == 0) throw Fail("an entry needs a name");
                        var asset = (DataAsset)(Activator.CreateInstance(type) ?? throw Fail($"cannot create {type.Name}"));
                        asset.Name = prop.Name;
                        if (!AddNamed(asset, origin)) continue;
                        origin[asset] = _file;
                        parsed.Add((_file, prop.Name, asset, prop.Value));
                    }
                    catch (ContentException e) { Record(e); }
                }
            }
            // Second pass: fill fields, then let each asset finish loading and check itself.
            foreach (var (file, entry, asset, fields) in parsed)
            {
                _file = file;
                _entry = entry;
                try
                {
                    PopulateEntry(asset, fields);
                    asset.OnAfterLoad();
                    asset.OnValidate(problem => Record(Fail(problem)));
                }
                catch (ContentException e) { Record(e); }
            }
        }
        finally
        {
            foreach (var d in documents) d.Dispose();
        }
    }

    /// <summary>The parsed file, or null after reporting why it cannot be used.</summary>
    private JsonDocument? ReadDocument(string path)
    {
        string text;
        try
        {
            // Only plain files: a FIFO would block the start-up for ever, a device might never end.
            var kind = FileKinds.Of(path);
            if (kind != FileKind.Regular) throw new IOException($"it is {FileKinds.Describe(kind)}");
            var length = new FileInfo(path).Length;
            if (length > MaxFileBytes) throw new IOException($"it is {length} bytes, more than the {MaxFileBytes}-byte limit");
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Record(Fail($"cannot be read: {e.Message}"));
            return null;
        }
        if (string.IsNullOrWhiteSpace(text)) { Record(Fail("the file is empty")); return null; }
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            Record(Fail($"not valid JSON: {e.Message}"));
            return null;
        }
    }

    /// <summary>The type an entry asks for: the file's own kind, or a "$type" that is one of its kinds.</summary>
    private Type EntryType(JsonElement fields, string kind, Type? fileType, Dictionary<string, Type> types)
    {
        if (!fields.TryGetProperty("$type", out var t))
            return fileType ?? throw Fail($"there is no asset type '{kind}'");
        var named = t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "";
        if (types.TryGetValue(named, out var asked) && (fileType is null || fileType.IsAssignableFrom(asked))) return asked;
        var why = !types.ContainsKey(named) ? $"there is no asset type '{named}'" : $"'{named}' is not a kind of {fileType!.Name}";
        if (fileType is null) throw Fail(why);
        // The file says what the entry is; a wrong "$type" costs only itself.
        Record(Fail($"{why}; loaded as a {fileType.Name}"));
        return fileType;
    }

    /// <summary>Registers a new entry's asset, reporting a name that is taken. False when the entry is left out.</summary>
    private bool AddNamed(DataAsset asset, Dictionary<DataAsset, string> origin)
    {
        var clash = _db.SameName(asset.Name).FirstOrDefault(a => a.GetType().IsInstanceOfType(asset) || asset.GetType().IsInstanceOfType(a));
        var other = clash ?? _db.Find(asset.Name);
        string Where(DataAsset a) => origin.TryGetValue(a, out var f) ? $"{a.GetType().Name} in {f}" : $"{a.GetType().Name} made by the game";
        if (clash is not null)
        {
            Record(Fail($"the name is already used by a {Where(clash)}; this entry is left out"));
            return false;
        }
        if (other is not null)
        {
            // Both stay: every reference names the type it wants, so each still finds its own.
            Record(Fail($"the name is also used by a {Where(other)}; names must be unique across content files"));
        }
        _db.Add(asset);
        return true;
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

    /// <summary>
    /// Fills a loaded entry's fields. A field that cannot be read is reported and keeps its default,
    /// so one slip costs that field and not the whole entry.
    /// </summary>
    private void PopulateEntry(DataAsset target, JsonElement fields)
    {
        var type = target.GetType();
        foreach (var prop in fields.EnumerateObject())
        {
            if (prop.Name == "$type") continue;
            _path.Clear();
            _path.Add(prop.Name);
            try
            {
                var field = FindField(type, prop.Name) ?? throw Fail($"{type.Name} has no such field");
                field.SetValue(target, Convert(prop.Value, field.FieldType));
            }
            catch (ContentException e) { Record(new ContentException(e.File, e.Entry, e.Problem + "; the field keeps its default")); }
        }
        _path.Clear();
    }

    /// <summary>
    /// Sets the public (or [Content]-marked) fields of <paramref name="target"/> from a JSON object.
    /// Any bad field fails the whole object, so a value record is never used half-read.
    /// </summary>
    public void Populate(object target, JsonElement fields)
    {
        var type = target.GetType();
        foreach (var prop in fields.EnumerateObject())
        {
            if (prop.Name == "$type") continue;
            _path.Add((_path.Count > 0 ? "." : "") + prop.Name);
            try
            {
                var field = FindField(type, prop.Name) ?? throw Fail($"{type.Name} has no such field");
                field.SetValue(target, Convert(prop.Value, field.FieldType));
            }
            finally { _path.RemoveAt(_path.Count - 1); }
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
        try { return ConvertValue(e, type); }
        catch (ContentException) { throw; }
        catch (Exception x) when (x is FormatException or InvalidOperationException or OverflowException or JsonException or ArgumentException or KeyNotFoundException)
        {
            throw Fail(x.Message);
        }
    }

    private object? ConvertValue(JsonElement e, Type type)
    {
        if (Converters.TryGetValue(type, out var custom)) return custom(e, this);
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null) return e.ValueKind == JsonValueKind.Null ? null : Convert(e, nullable);
        if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail($"expected text, found {e.ValueKind}");
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Fail($"expected true or false, found {Kind(e)}");
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw Fail(e.ValueKind == JsonValueKind.Number ? $"{e.GetRawText()} is not a whole number in range" : $"expected a whole number, found {Kind(e)}");
        if (type == typeof(long)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw Fail(e.ValueKind == JsonValueKind.Number ? $"{e.GetRawText()} is not a whole number in range" : $"expected a whole number, found {Kind(e)}");
        if (type == typeof(float)) return Number(e);
        if (type == typeof(double)) return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Fail($"expected a number, found {Kind(e)}");
        if (type.IsEnum)
        {
            object v;
            if (e.ValueKind == JsonValueKind.Number) v = Enum.ToObject(type, e.GetInt32());
            else
            {
                var s = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : throw Fail($"expected a {type.Name} name, found {e.ValueKind}");
                if (!Enum.TryParse(type, s, ignoreCase: false, out var parsed)) throw Fail($"'{s}' is not a {type.Name}");
                v = parsed!;
            }
            // A number (or numeric text) outside the named values would silently do nothing later.
            if (!type.IsDefined(typeof(FlagsAttribute), false) && !Enum.IsDefined(type, v))
                throw Fail($"{System.Convert.ToInt64(v)} is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
            return v;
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
            var name = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : throw Fail($"expected the name of a {type.Name}, found {e.ValueKind}");
            if (_db.Find(name, type) is { } found) return found;
            var other = _db.Find(name) ?? throw Fail($"no asset is named '{name}'");
            throw Fail($"asset '{name}' is a {other.GetType().Name}, not a {type.Name}");
        }
        if (type.IsArray)
        {
            var el = type.GetElementType()!;
            if (e.ValueKind != JsonValueKind.Array) throw Fail($"expected a list for {type.Name}");
            var items = Elements(e, el);
            var arr = Array.CreateInstance(el, items.Count);
            for (var i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var el = type.GetGenericArguments()[0];
            if (e.ValueKind != JsonValueKind.Array) throw Fail($"expected a list for {type.Name}");
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Elements(e, el)) list.Add(item);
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

    /// <summary>The readable items of a JSON list; a bad item is reported and left out, the rest kept in order.</summary>
    private List<object?> Elements(JsonElement list, Type elementType)
    {
        var items = new List<object?>(list.GetArrayLength());
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            _path.Add($"[{i++}]");
            try { items.Add(Convert(item, elementType)); }
            catch (ContentException x) { Record(new ContentException(x.File, x.Entry, x.Problem + "; the item is left out")); }
            finally { _path.RemoveAt(_path.Count - 1); }
        }
        return items;
    }

    private float Number(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail($"expected a number, found {Kind(e)}");
        var f = e.GetSingle();
        return float.IsFinite(f) ? f : throw Fail($"{e.GetRawText()} is out of range");
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{(e.GetString() is { Length: > 40 } t ? t[..40] + "…" : e.GetString())}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
        _ => "null",
    };

    private float[] Floats(JsonElement e, int n)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != n) throw Fail($"expected {n} numbers, found {e.GetArrayLength()}");
            return e.EnumerateArray().Select(Number).ToArray();
        }
        if (e.ValueKind == JsonValueKind.Object)
        {
            string[] names = n == 4 ? ["x", "y", "z", "w"] : n == 3 ? ["x", "y", "z"] : ["x", "y"];
            return names.Select(k => e.TryGetProperty(k, out var v) ? Number(v) : throw Fail($"missing '{k}'")).ToArray();
        }
        throw Fail($"expected {n} numbers");
    }
}

/// <summary>Lets the content loader set a non-public field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentAttribute : Attribute;
