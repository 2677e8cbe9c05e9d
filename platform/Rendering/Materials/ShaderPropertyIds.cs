/*
 * Hands out an id on a name's first request, using a dictionary from name to id and a list from id
 * to name that must grow together.
 */
namespace Platform.Rendering.Materials;

/// <summary>Numbers for shader property names, so per-frame lookups compare integers, not strings.</summary>
internal static class ShaderPropertyIds
{
    private static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    private static readonly List<string> s_names = new();

    public static int Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (s_ids.TryGetValue(name, out var id)) return id;
        // The list's length before the add is the new name's index: the first name gets 0, the
        // next 1.
        id = s_names.Count;
        s_names.Add(name);
        s_ids.Add(name, id);
        return id;
    }

    /// <summary>
    /// Throws for an id that Get has not returned.
    /// </summary>
    public static string NameOf(int id) => s_names[id];

    public static int Count => s_names.Count;
}
