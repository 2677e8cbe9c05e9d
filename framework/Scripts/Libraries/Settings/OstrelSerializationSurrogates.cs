using System.Numerics;
using System.Runtime.Serialization;
using Platform;

// Surrogates belong to the formatter-based serialisation API, which the runtime marks obsolete. The
// game never runs a formatter itself (its settings writer and reader are its own); these exist so a
// formatter configured like the game's writes and reads the same structured values.
#pragma warning disable SYSLIB0050

namespace Quennet.OstrelSerialization;

/// <summary>
/// Custom encodings for the platform's structured values in settings files: each is a set of named
/// single-precision floats.
/// </summary>
public static partial class OstrelSerializationSurrogates
{
    /// <summary>
    /// A new selector with the four surrogates registered for the 3-vector, 2-vector, quaternion and
    /// colour types, in that order, for every serialisation context.
    /// </summary>
    public static SurrogateSelector GetSurrogateSelector()
    {
        var selector = new SurrogateSelector();
        var everywhere = new StreamingContext(StreamingContextStates.All);
        selector.AddSurrogate(typeof(Vector3), everywhere, new Vector3SerializationSurrogate());
        selector.AddSurrogate(typeof(Vector2), everywhere, new Vector2SerializationSurrogate());
        selector.AddSurrogate(typeof(Quaternion), everywhere, new QuaternionSerializationSurrogate());
        selector.AddSurrogate(typeof(Color), everywhere, new ColourSerializationSurrogate());
        return selector;
    }
}
