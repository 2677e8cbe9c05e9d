namespace Quennet.OstrelSettings;

/// <summary>A setting holding a flag.</summary>
[Serializable]
public class BoolSetting : Setting<bool>
{
    /// <summary>An entry with no key and the default value.</summary>
    public BoolSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public BoolSetting(string? key, bool value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static BoolSetting[] AddSetting(BoolSetting[]? currentArray, string? settingKey, bool newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static BoolSetting[]? RemoveLastSetting(BoolSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
