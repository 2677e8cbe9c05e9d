namespace Quennet.OstrelSettings;

/// <summary>A setting holding text (which may be absent).</summary>
[Serializable]
public class StringSetting : Setting<string?>
{
    /// <summary>An entry with no key and the default value.</summary>
    public StringSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public StringSetting(string? key, string? value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static StringSetting[] AddSetting(StringSetting[]? currentArray, string? settingKey, string? newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static StringSetting[]? RemoveLastSetting(StringSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
