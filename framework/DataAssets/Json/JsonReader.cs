using System.Text.Json;

namespace Quennet;

/// <summary>Reads one item of a given type per object stored under a key of a JSON text. It holds no state.</summary>
public class JsonReader : Behaviour
{
    /// <summary>One item per object stored under <paramref name="keyword"/>, in order; none when the key does not occur.</summary>
    public static T[] Processjson<T>(string jsonString, string keyword)
    {
        var objects = JsonHelper.GetJsonObjects(jsonString, keyword);
        if (objects is null) return [];
        var result = new T[objects.Length];
        for (var i = 0; i < objects.Length; i++) result[i] = JsonSerializer.Deserialize<T>(objects[i], JsonHelper.ReaderOptions)!;
        return result;
    }
}
