namespace Quennet.OstrelSettings;

/// <summary>A setting holding a 32-bit whole number.</summary>
[Serializable]
public class IntSetting : Setting<int>
{
    /// <summary>An entry with no key and the default value.</summary>
    public IntSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public IntSetting(string? key, int value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static IntSetting[] AddSetting(IntSetting[]? currentArray, string? settingKey, int newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static IntSetting[]? RemoveLastSetting(IntSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
