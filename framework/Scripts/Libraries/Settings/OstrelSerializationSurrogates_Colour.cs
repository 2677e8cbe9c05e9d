using System.Runtime.Serialization;
using Platform;

#pragma warning disable SYSLIB0050 // see OstrelSerializationSurrogates.cs

namespace Quennet.OstrelSerialization;

public static partial class OstrelSerializationSurrogates
{
    /// <summary>Encodes a colour as the floats r, g, b, a.</summary>
    public sealed class ColourSerializationSurrogate : ISerializationSurrogate
    {
        /// <summary>The member names, in the order they are written.</summary>
        internal static readonly string[] MemberNames = ["r", "g", "b", "a"];

        /// <summary>Adds the members in order.</summary>
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Color)obj;
            info.AddValue("r", v.R);
            info.AddValue("g", v.G);
            info.AddValue("b", v.B);
            info.AddValue("a", v.A);
        }

        /// <summary>Reads the members back by name.</summary>
        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Color(info.GetSingle("r"), info.GetSingle("g"), info.GetSingle("b"), info.GetSingle("a"));
    }
}
