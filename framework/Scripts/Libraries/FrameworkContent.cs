using System.Text.Json;
using Platform;

namespace Quennet;

/// <summary>
/// Teaches the content loader the framework's value types. Call <see cref="RegisterConverters"/>
/// once before loading content; the curve asset also calls it itself, so content that holds curve
/// assets loads either way.
/// </summary>
public static class FrameworkContent
{
    private static bool s_Registered;

    /// <summary>Registers the curve converter. Safe to call any number of times.</summary>
    public static void RegisterConverters()
    {
        if (s_Registered) return;
        s_Registered = true;
        ContentLoader.RegisterConverter(ReadCurve);
    }

    /// <summary>
    /// A curve is a list of keys, or an object with a "keys" list. A key is [time, value],
    /// [time, value, inTangent, outTangent], or an object with "time", "value" and optional
    /// "inTangent" and "outTangent".
    /// </summary>
    internal static AnimationCurve ReadCurve(JsonElement e, ContentLoader loader)
    {
        var list = e;
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (!e.TryGetProperty("keys", out list)) throw loader.Fail("a curve object needs a \"keys\" list");
        }
        if (list.ValueKind != JsonValueKind.Array) throw loader.Fail("a curve must be a list of keys");
        var keys = new List<Keyframe>();
        foreach (var k in list.EnumerateArray()) keys.Add(ReadKey(k, loader));
        return new AnimationCurve(keys.ToArray());
    }

    private static Keyframe ReadKey(JsonElement k, ContentLoader loader)
    {
        if (k.ValueKind == JsonValueKind.Array)
        {
            var n = k.GetArrayLength();
            if (n != 2 && n != 4) throw loader.Fail($"a curve key needs 2 or 4 numbers, found {n}");
            var f = k.EnumerateArray().Select(x => Number(x, loader)).ToArray();
            return n == 2 ? new Keyframe(f[0], f[1]) : new Keyframe(f[0], f[1], f[2], f[3]);
        }
        if (k.ValueKind == JsonValueKind.Object)
        {
            if (!k.TryGetProperty("time", out var t) || !k.TryGetProperty("value", out var v))
                throw loader.Fail("a curve key needs \"time\" and \"value\"");
            var inT = k.TryGetProperty("inTangent", out var it) ? Number(it, loader) : 0f;
            var outT = k.TryGetProperty("outTangent", out var ot) ? Number(ot, loader) : 0f;
            return new Keyframe(Number(t, loader), Number(v, loader), inT, outT);
        }
        throw loader.Fail("a curve key must be a list of numbers or an object");
    }

    private static float Number(JsonElement x, ContentLoader loader) =>
        x.ValueKind == JsonValueKind.Number ? x.GetSingle() : throw loader.Fail($"expected a number in a curve key, found {x.ValueKind}");
}
