using System.Numerics;
using Platform;

namespace Quennet.Maths;

/// <summary>Small stateless maths rules shared across the game. Each states its rounding exactly.</summary>
public static partial class MathsFunctions
{
    /// <summary>
    /// <paramref name="value"/> minus the remainder of value ÷ interval; the remainder keeps the sign
    /// of the value, so the result moves towards zero.
    /// </summary>
    public static float ClampToNearestInterval(float value, float interval) => value - value % interval;

    /// <summary>Bit <paramref name="bit"/> of the mask, counting bits from 1.</summary>
    public static bool GetBitIsSet(int maskToCheck, int bit) => (maskToCheck & GetBitMask(bit)) != 0;

    /// <summary>Bit <paramref name="bit"/> of the mask, counting from 1, after converting both to 32-bit integers (enum flags, for example).</summary>
    public static bool GetBitIsSet<T>(T maskToCheck, T bit) where T : struct, IConvertible =>
        GetBitIsSet(Convert.ToInt32(maskToCheck), Convert.ToInt32(bit));

    /// <summary>1 shifted left by <paramref name="bit"/> − 1.</summary>
    public static int GetBitMask(int bit) => 1 << (bit - 1);

    /// <summary>The next index, or <paramref name="valueToWrapTo"/> once <paramref name="currentIndex"/> is the last below <paramref name="maximumValue"/>.</summary>
    public static int GetNextValidIndex(int currentIndex, int maximumValue, int valueToWrapTo) =>
        currentIndex < maximumValue - 1 ? currentIndex + 1 : valueToWrapTo;

    /// <summary>The previous index while it stays above <paramref name="minimumValue"/> (both bounds exclusive), else <paramref name="valueToWrapTo"/>.</summary>
    public static int GetPreviousValidIndex(int currentIndex, int minimumValue, int valueToWrapTo) =>
        currentIndex > minimumValue + 1 ? currentIndex - 1 : valueToWrapTo;

    /// <summary>b·t + a·(1 − t), t not clamped.</summary>
    public static float LerpUnclamped(float a, float b, float t) => b * t + a * (1f - t);

    /// <summary>b·t + a·(1 − t) per component, t not clamped.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => b * t + a * (1f - t);

    /// <summary>Cuts (never rounds) to <paramref name="numberOfDecimalPoints"/> decimals, towards zero, in single precision.</summary>
    public static float RoundFloat(float floatToRound, int numberOfDecimalPoints)
    {
        var f = MathF.Pow(10f, numberOfDecimalPoints);
        return MathF.Truncate(floatToRound * f) / f;
    }

    /// <summary>As <see cref="RoundFloat"/> in double precision, with the power of ten computed in single precision.</summary>
    public static double RoundDouble(double doubleToRound, int numberOfDecimalPoints)
    {
        double f = MathF.Pow(10f, numberOfDecimalPoints);
        return Math.Truncate(doubleToRound * f) / f;
    }

    /// <summary>The nearest integer; halves go to the even neighbour.</summary>
    public static int RoundDoubleToInt(double doubleToRound) => (int)Math.Round(doubleToRound, MidpointRounding.ToEven);

    public static int DoubleCeilingToInt(double value) => (int)Math.Ceiling(value);

    public static int DoubleFloorToInt(double value) => (int)Math.Floor(value);

    /// <summary>other2 + (other1 − other2)·weight, the product cut towards zero before adding.</summary>
    public static int GetAverage(int other1, int other2, float weight) => other2 + (int)((other1 - other2) * weight);

    /// <summary>other2 + (other1 − other2)·weight.</summary>
    public static float GetAverage(float other1, float other2, float weight) => other2 + (other1 - other2) * weight;

    /// <summary>other2 + (other1 − other2)·weight per channel.</summary>
    public static Color GetAverage(Color other1, Color other2, float weight) => other2 + (other1 - other2) * weight;

    /// <summary>Maps <paramref name="from"/> from one range onto another, without clamping.</summary>
    public static float Remap(float from, float fromMin, float fromMax, float toMin, float toMax) =>
        (from - fromMin) / (fromMax - fromMin) * (toMax - toMin) + toMin;

    /// <summary>Per component: original ÷ fromVector · (max − min) + min.</summary>
    public static Vector2 Remap(Vector2 originalVector, Vector2 fromVector, float minValue, float maxValue) =>
        originalVector / fromVector * (maxValue - minValue) + new Vector2(minValue);

    /// <summary>The indices 0 … length − 1 in a uniformly shuffled order.</summary>
    public static int[] GetRandomisedIndices(int length)
    {
        var indices = new int[Math.Max(0, length)];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        Shuffle(indices);
        return indices;
    }

    /// <summary>Shuffles in place: from the last position down to 1, swap with a position drawn from 0 up to and including it.</summary>
    public static void Shuffle<T>(T[] arrayToShuffle)
    {
        for (var i = arrayToShuffle.Length - 1; i >= 1; i--)
        {
            var j = GlobalRandom.Range(0, i + 1);
            (arrayToShuffle[i], arrayToShuffle[j]) = (arrayToShuffle[j], arrayToShuffle[i]);
        }
    }

    /// <summary>Every rectangle component multiplied by the factor.</summary>
    public static Rect GetScaledRect(float scaleFactor, Rect rectToScale) =>
        new(rectToScale.X * scaleFactor, rectToScale.Y * scaleFactor, rectToScale.Width * scaleFactor, rectToScale.Height * scaleFactor);

    /// <summary>The easing curve <paramref name="function"/> at <paramref name="alpha"/>: linear, the quadratic ins and outs, back and elastic.</summary>
    public static float Ease(EasingFunctions function, float alpha) => Easing.Ease(function, alpha);
}
