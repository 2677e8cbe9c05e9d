using Platform;

namespace Quennet;

/// <summary>
/// The framework's static helpers. Operations that extend or shrink arrays build new arrays and
/// return them; the caller stores the result.
/// </summary>
public static partial class OstrelLibrary
{
    public static bool[] AddToBoolArray(bool newValue, bool[] existingArray) => Append(newValue, existingArray);
    public static int[] AddToIntArray(int newValue, int[] existingArray) => Append(newValue, existingArray);
    public static float[] AddToFloatArray(float newValue, float[] existingArray) => Append(newValue, existingArray);
    public static string[] AddToStringArray(string newValue, string[] existingArray) => Append(newValue, existingArray);
    public static T[] AddToComponentArray<T>(T newValue, T[] existingArray) where T : Component => Append(newValue, existingArray);

    public static bool[] RemoveFromBoolArray(int index, bool[] existingArray) => RemoveAt(index, existingArray);
    public static int[] RemoveFromIntArray(int index, int[] existingArray) => RemoveAt(index, existingArray);
    public static float[] RemoveFromFloatArray(int index, float[] existingArray) => RemoveAt(index, existingArray);
    public static string[] RemoveFromStringArray(int index, string[] existingArray) => RemoveAt(index, existingArray);

    /// <summary>A new array without the element at <paramref name="index"/>; with <paramref name="destroy"/> set, the removed component is destroyed too.</summary>
    public static T[] RemoveFromComponentArray<T>(int index, bool destroy, T[] existingArray) where T : Component
    {
        var result = RemoveAt(index, existingArray);
        if (destroy) PlatformObject.Destroy(existingArray[index]);
        return result;
    }

    /// <summary>True if some element equals <paramref name="element"/> (destroyed objects count as absent).</summary>
    public static bool ArrayContains<T>(T[] array, T element)
    {
        var cmp = EqualityComparer<T>.Default;
        foreach (var e in array)
            if (cmp.Equals(e, element)) return true;
        return false;
    }

    /// <summary>Destroys the scene object of every element that has one.</summary>
    public static void DestroyArrayHolons<T>(T[] array) where T : Component
    {
        foreach (var c in array)
            if (c is not null && c.IsAlive) PlatformObject.Destroy(c.Holon);
    }

    private static T[] Append<T>(T value, T[]? existing)
    {
        existing ??= Array.Empty<T>();
        var result = new T[existing.Length + 1];
        Array.Copy(existing, result, existing.Length);
        result[^1] = value;
        return result;
    }

    private static T[] RemoveAt<T>(int index, T[] existing)
    {
        if ((uint)index >= (uint)existing.Length)
            throw new ArgumentOutOfRangeException(nameof(index), $"index {index} is outside an array of {existing.Length}");
        var result = new T[existing.Length - 1];
        Array.Copy(existing, 0, result, 0, index);
        Array.Copy(existing, index + 1, result, index, existing.Length - index - 1);
        return result;
    }
}
