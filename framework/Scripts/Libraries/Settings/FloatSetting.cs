namespace Quennet.OstrelSettings;

/// <summary>A setting holding a single-precision number.</summary>
[Serializable]
public class FloatSetting : Setting<float>
{
    /// <summary>An entry with no key and the default value.</summary>
    public FloatSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public FloatSetting(string? key, float value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static FloatSetting[] AddSetting(FloatSetting[]? currentArray, string? settingKey, float newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static FloatSetting[]? RemoveLastSetting(FloatSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
