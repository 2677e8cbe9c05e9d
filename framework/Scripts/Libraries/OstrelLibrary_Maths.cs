using System.Numerics;
using Platform;
using Quennet.Maths;

namespace Quennet;

// The maths rules shared with MathsFunctions, under the library's name.
public static partial class OstrelLibrary
{
    public static float ClampToNearestInterval(float value, float interval) => MathsFunctions.ClampToNearestInterval(value, interval);
    public static bool GetBitIsSet(int maskToCheck, int bit) => MathsFunctions.GetBitIsSet(maskToCheck, bit);
    public static bool GetBitIsSet<T>(T maskToCheck, T bit) where T : struct, IConvertible => MathsFunctions.GetBitIsSet(maskToCheck, bit);
    public static int GetBitMask(int bit) => MathsFunctions.GetBitMask(bit);
    public static int GetNextValidIndex(int currentIndex, int maximumValue, int valueToWrapTo) => MathsFunctions.GetNextValidIndex(currentIndex, maximumValue, valueToWrapTo);
    public static int GetPreviousValidIndex(int currentIndex, int minimumValue, int valueToWrapTo) => MathsFunctions.GetPreviousValidIndex(currentIndex, minimumValue, valueToWrapTo);
    public static float LerpUnclamped(float a, float b, float t) => MathsFunctions.LerpUnclamped(a, b, t);
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => MathsFunctions.LerpUnclamped(a, b, t);
    public static float RoundFloat(float floatToRound, int numberOfDecimalPoints) => MathsFunctions.RoundFloat(floatToRound, numberOfDecimalPoints);
    public static Rect GetScaledRect(float scaleFactor, Rect rectToScale) => MathsFunctions.GetScaledRect(scaleFactor, rectToScale);

    /// <summary>The easing curve <paramref name="function"/> at <paramref name="alpha"/>, as the interpolation actions use it.</summary>
    public static float Ease(EasingFunctions function, float alpha) => MathsFunctions.Ease(function, alpha);

    /// <summary>The rectangle inset by the offsets scaled by <paramref name="scaleFactor"/>: (x + l·s, y − u·s, w − r·s − l·s, h − d·s − u·s).</summary>
    public static Rect GetRectWithOffsets(Offsets offsets, float scaleFactor, Rect rectToBaseOff)
    {
        var s = scaleFactor;
        return new Rect(
            rectToBaseOff.X + offsets.m_LeftOffset * s,
            rectToBaseOff.Y - offsets.m_UpperOffset * s,
            rectToBaseOff.Width - offsets.m_RightOffset * s - offsets.m_LeftOffset * s,
            rectToBaseOff.Height - offsets.m_LowerOffset * s - offsets.m_UpperOffset * s);
    }
}
