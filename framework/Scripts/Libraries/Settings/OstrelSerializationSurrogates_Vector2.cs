using System.Numerics;
using System.Runtime.Serialization;

#pragma warning disable SYSLIB0050 // see OstrelSerializationSurrogates.cs

namespace Quennet.OstrelSerialization;

public static partial class OstrelSerializationSurrogates
{
    /// <summary>Encodes a 2-vector as the floats x, y.</summary>
    public sealed class Vector2SerializationSurrogate : ISerializationSurrogate
    {
        /// <summary>The member names, in the order they are written.</summary>
        internal static readonly string[] MemberNames = ["x", "y"];

        /// <summary>Adds the members in order.</summary>
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Vector2)obj;
            info.AddValue("x", v.X);
            info.AddValue("y", v.Y);
        }

        /// <summary>Reads the members back by name.</summary>
        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Vector2(info.GetSingle("x"), info.GetSingle("y"));
    }
}
