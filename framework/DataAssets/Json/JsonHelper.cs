using System.Text.Json;
using System.Text.RegularExpressions;

namespace Quennet;

/// <summary>
/// Cuts JSON objects out of a larger JSON text by the name of their key, with a regular expression
/// and brace counting rather than a full parse, so each piece can be handed to the JSON reader on
/// its own. The key is used as a regular expression as it is. Braces inside strings count like any
/// other; text whose braces never balance is refused.
/// </summary>
public static class JsonHelper
{
    /// <summary>Lets the JSON reader fill a bare array: the array becomes this object's one field.</summary>
    [Serializable]
    public class Wrapper<T>
    {
        public T[]? array;
    }

    /// <summary>The reader's settings: public fields are read, as the game's data classes keep their values in fields.</summary>
    public static readonly JsonSerializerOptions ReaderOptions = new() { IncludeFields = true };

    /// <summary>The text of the first object stored under <paramref name="handle"/>, braces included; null if there is none.</summary>
    public static string? GetJsonObject(string jsonString, string handle)
    {
        var match = ObjectKey(handle).Match(jsonString);
        return match.Success ? ObjectFrom(jsonString, match.Index + match.Length) : null;
    }

    /// <summary>The texts of every object stored under <paramref name="handle"/>, in order; null if there is none.</summary>
    public static string[]? GetJsonObjects(string jsonString, string handle)
    {
        var matches = ObjectKey(handle).Matches(jsonString);
        if (matches.Count == 0) return null;
        var result = new string[matches.Count];
        for (var i = 0; i < matches.Count; i++) result[i] = ObjectFrom(jsonString, matches[i].Index + matches[i].Length);
        return result;
    }

    /// <summary>The texts of the objects of the array stored under <paramref name="handle"/>; null unless the key holds an array of objects.</summary>
    public static string[]? GetJsonObjectArray(string jsonString, string handle)
    {
        var match = new Regex("\"" + handle + "\"" + @"\s*:\s*\[\s*{").Match(jsonString);
        if (!match.Success) return null;
        var result = new List<string>();
        var at = match.Index + match.Length;
        while (true)
        {
            var element = ObjectFrom(jsonString, at);
            result.Add(element);
            // Just after the element's closing brace; "{" + walked text is its whole length.
            at += element.Length - 1;
            while (true)
            {
                if (at >= jsonString.Length) throw Unbalanced(handle);
                var c = jsonString[at++];
                if (c == ']') return result.ToArray();
                if (c == '{') break;
            }
        }
    }

    /// <summary>Parses a bare JSON array of <typeparamref name="T"/>.</summary>
    public static T[]? getJsonArray<T>(string json)
    {
        var wrapped = "{ \"array\": " + json + "}";
        return JsonSerializer.Deserialize<Wrapper<T>>(wrapped, ReaderOptions)?.array;
    }

    private static Regex ObjectKey(string handle) => new("\"" + handle + "\"" + @"\s*:\s*\{");

    /// <summary>The object whose opening brace ends just before <paramref name="start"/>.</summary>
    private static string ObjectFrom(string text, int start)
    {
        var depth = 1;
        var i = start;
        while (depth > 0)
        {
            if (i >= text.Length) throw Unbalanced(null);
            var c = text[i++];
            if (c == '{') depth++;
            else if (c == '}') depth--;
        }
        return "{" + text[start..i];
    }

    private static FormatException Unbalanced(string? handle) =>
        new(handle is null ? "the JSON text ends inside an object: its braces never balance" : $"the array under \"{handle}\" never closes");
}
