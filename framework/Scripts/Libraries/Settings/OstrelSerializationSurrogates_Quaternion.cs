using System.Numerics;
using System.Runtime.Serialization;

#pragma warning disable SYSLIB0050 // see OstrelSerializationSurrogates.cs

namespace Quennet.OstrelSerialization;

public static partial class OstrelSerializationSurrogates
{
    /// <summary>Encodes a quaternion as the floats x, y, z, w.</summary>
    public sealed class QuaternionSerializationSurrogate : ISerializationSurrogate
    {
        /// <summary>The member names, in the order they are written.</summary>
        internal static readonly string[] MemberNames = ["x", "y", "z", "w"];

        /// <summary>Adds the members in order.</summary>
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Quaternion)obj;
            info.AddValue("x", v.X);
            info.AddValue("y", v.Y);
            info.AddValue("z", v.Z);
            info.AddValue("w", v.W);
        }

        /// <summary>Reads the members back by name.</summary>
        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Quaternion(info.GetSingle("x"), info.GetSingle("y"), info.GetSingle("z"), info.GetSingle("w"));
    }
}
