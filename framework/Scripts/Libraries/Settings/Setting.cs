namespace Quennet.OstrelSettings;

/// <summary>
/// A key and its value. The typed settings derive from this without adding fields; the lookups here
/// are shared by all of them. Keys compare exactly (ordinal, case-sensitive); an absent key matches
/// only an absent key.
/// </summary>
[Serializable]
public class Setting<T>
{
    /// <summary>The setting's key.</summary>
    public string? m_Key;

    /// <summary>The setting's value.</summary>
    public T m_Value = default!;

    /// <summary>An entry with no key and the type's default value.</summary>
    public Setting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public Setting(string? key, T value)
    {
        m_Key = key;
        m_Value = value;
    }

    /// <summary>
    /// The value of the last entry keyed <paramref name="settingName"/>, or <paramref name="defaultValue"/>
    /// when the list is absent or holds no such key.
    /// </summary>
    public static T GetSetting(Setting<T>[]? arrayToSearch, string? settingName, T defaultValue)
    {
        if (arrayToSearch is null) return defaultValue;
        var result = defaultValue;
        // The whole list is walked so a file with repeated keys reads with the last one winning.
        foreach (var entry in arrayToSearch)
        {
            if (entry is not null && string.Equals(entry.m_Key, settingName, StringComparison.Ordinal))
                result = entry.m_Value;
        }
        return result;
    }

    /// <summary>
    /// Looks <paramref name="settingName"/> up with the same last-match-wins rule. Does not use the instance
    /// it is called on. False (and <paramref name="settingValue"/> left at its default) when nothing matched.
    /// </summary>
    public bool TryGetSetting(Setting<T>[]? arrayToSearch, string? settingName, out T settingValue)
    {
        settingValue = default!;
        if (arrayToSearch is null || arrayToSearch.Length == 0) return false;
        var found = false;
        foreach (var entry in arrayToSearch)
        {
            if (entry is not null && string.Equals(entry.m_Key, settingName, StringComparison.Ordinal))
            {
                settingValue = entry.m_Value;
                found = true;
            }
        }
        return found;
    }

    /// <summary>True when any entry is keyed <paramref name="settingName"/>; false for an absent list.</summary>
    public static bool CheckHasSetting(Setting<T>[]? arrayToSearch, string? settingName)
    {
        if (arrayToSearch is null) return false;
        foreach (var entry in arrayToSearch)
        {
            if (entry is not null && string.Equals(entry.m_Key, settingName, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>
    /// Replace-or-append shared by every typed setting: matching entries are overwritten in place and the
    /// very same list comes back; otherwise a new list one longer, sharing the old entries, ends with a new one.
    /// </summary>
    /// <remarks>
    /// One read-only pass over the keys, then (only when nothing matched) one block copy: an update
    /// allocates nothing, and an append costs a copy of the references. A new list one longer each
    /// time is what callers store back, so building n settings one by one still copies n²/2 references.
    /// </remarks>
    protected static TSetting[] AddSettingTo<TSetting>(TSetting[]? currentArray, string? settingKey, T newValue)
        where TSetting : Setting<T>, new()
    {
        if (currentArray is null) return [new TSetting { m_Key = settingKey, m_Value = newValue }];

        var matched = false;
        foreach (var entry in currentArray)
        {
            if (entry is not null && string.Equals(entry.m_Key, settingKey, StringComparison.Ordinal))
            {
                entry.m_Value = newValue;
                matched = true;
            }
        }
        if (matched) return currentArray;

        var grown = new TSetting[currentArray.Length + 1];
        Array.Copy(currentArray, grown, currentArray.Length);
        grown[^1] = new TSetting { m_Key = settingKey, m_Value = newValue };
        return grown;
    }

    /// <summary>A new list holding all entries but the last (an empty list stays empty); absent stays absent.</summary>
    protected static TSetting[]? RemoveLastSettingFrom<TSetting>(TSetting[]? currentArray)
        where TSetting : Setting<T>
    {
        if (currentArray is null) return null;
        if (currentArray.Length == 0) return [];
        return currentArray[..^1];
    }
}
