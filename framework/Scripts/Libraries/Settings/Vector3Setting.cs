using System.Numerics;

namespace Quennet.OstrelSettings;

/// <summary>
/// A key and a 3-vector. It stands apart from <see cref="Setting{T}"/> (the file knows it as its own class
/// with the same two members) and carries its own copies of the lookups, with the same rules.
/// </summary>
[Serializable]
public class Vector3Setting
{
    /// <summary>The setting's key.</summary>
    public string? m_Key;

    /// <summary>The setting's value.</summary>
    public Vector3 m_Value;

    /// <summary>An entry with no key and a zero vector.</summary>
    public Vector3Setting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public Vector3Setting(string? key, Vector3 value)
    {
        m_Key = key;
        m_Value = value;
    }

    private static bool Matches(Vector3Setting? entry, string? key) =>
        entry is not null && string.Equals(entry.m_Key, key, StringComparison.Ordinal);

    /// <summary>The value of the last entry keyed <paramref name="settingName"/>, else <paramref name="defaultValue"/>.</summary>
    public static Vector3 GetSetting(Vector3Setting[]? arrayToSearch, string? settingName, Vector3 defaultValue)
    {
        if (arrayToSearch is null) return defaultValue;
        var result = defaultValue;
        foreach (var entry in arrayToSearch)
            if (Matches(entry, settingName)) result = entry.m_Value;
        return result;
    }

    /// <summary>The last match's value; false (and a zero vector) when nothing matched. Does not use its instance.</summary>
    public bool TryGetSetting(Vector3Setting[]? arrayToSearch, string? settingName, out Vector3 settingValue)
    {
        settingValue = default;
        if (arrayToSearch is null || arrayToSearch.Length == 0) return false;
        var found = false;
        foreach (var entry in arrayToSearch)
        {
            if (!Matches(entry, settingName)) continue;
            settingValue = entry.m_Value;
            found = true;
        }
        return found;
    }

    /// <summary>True when any entry is keyed <paramref name="settingName"/>; false for an absent list.</summary>
    public static bool CheckHasSetting(Vector3Setting[]? arrayToSearch, string? settingName)
    {
        if (arrayToSearch is null) return false;
        foreach (var entry in arrayToSearch)
            if (Matches(entry, settingName)) return true;
        return false;
    }

    /// <summary>
    /// Replace-or-append: matching entries are overwritten and the very same list returned; otherwise a
    /// new list one longer ends with a new entry. Store the returned list back in the record.
    /// </summary>
    public static Vector3Setting[] AddSetting(Vector3Setting[]? currentArray, string? settingKey, Vector3 newValue)
    {
        if (currentArray is null) return [new Vector3Setting(settingKey, newValue)];
        var grown = new Vector3Setting[currentArray.Length + 1];
        var matched = false;
        for (var i = 0; i < currentArray.Length; i++)
        {
            var entry = currentArray[i];
            if (Matches(entry, settingKey))
            {
                entry.m_Value = newValue;
                matched = true;
            }
            grown[i] = entry;
        }
        if (matched) return currentArray;
        grown[^1] = new Vector3Setting(settingKey, newValue);
        return grown;
    }

    /// <summary>A new list without the last entry (an empty list stays empty); absent stays absent.</summary>
    public static Vector3Setting[]? RemoveLastSetting(Vector3Setting[]? currentArray)
    {
        if (currentArray is null) return null;
        if (currentArray.Length == 0) return [];
        return currentArray[..^1];
    }
}
