using System.Numerics;

namespace Quennet.OstrelSettings;

/// <summary>A setting holding a rotation. No record list holds these, so they never reach a file.</summary>
[Serializable]
public class QuaternionSetting : Setting<Quaternion>
{
    /// <summary>An entry with no key and the default value.</summary>
    public QuaternionSetting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public QuaternionSetting(string? key, Quaternion value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static QuaternionSetting[] AddSetting(QuaternionSetting[]? currentArray, string? settingKey, Quaternion newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static QuaternionSetting[]? RemoveLastSetting(QuaternionSetting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
