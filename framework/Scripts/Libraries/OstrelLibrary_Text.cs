namespace Quennet;

public static partial class OstrelLibrary
{
    /// <summary>Removes every callback: the result is the empty list.</summary>
    public static VoidEventDelegate? ClearVoidDelegates(VoidEventDelegate? delegateList) => null;

    /// <summary>True when <paramref name="stringToCheckFor"/> occurs in <paramref name="stringToCheck"/> exactly at <paramref name="startingIndex"/>.</summary>
    public static bool CheckSubstring(string stringToCheck, string stringToCheckFor, int startingIndex)
    {
        if (startingIndex < 0 || startingIndex + stringToCheckFor.Length > stringToCheck.Length) return false;
        return string.CompareOrdinal(stringToCheck, startingIndex, stringToCheckFor, 0, stringToCheckFor.Length) == 0;
    }
}
