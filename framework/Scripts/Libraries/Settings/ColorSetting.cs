using Platform;

namespace Quennet.OstrelSettings;

/// <summary>A setting holding a colour.</summary>
[Serializable]
public class ColorSetting : Setting<Color>
{
    /// <summary>An entry with no key and the default value.</summary>
    public ColorSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public ColorSetting(string? key, Color value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static ColorSetting[] AddSetting(ColorSetting[]? currentArray, string? settingKey, Color newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static ColorSetting[]? RemoveLastSetting(ColorSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
