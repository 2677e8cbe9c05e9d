using System.Numerics;

namespace Quennet.OstrelSettings;

/// <summary>A setting holding a 2-vector.</summary>
[Serializable]
public class Vector2Setting : Setting<Vector2>
{
    /// <summary>An entry with no key and the default value.</summary>
    public Vector2Setting() { }

    /// <summary>An entry holding <paramref name="key"/> and <paramref name="value"/>.</summary>
    public Vector2Setting(string? key, Vector2 value) : base(key, value) { }

    /// <summary>Replace-or-append: see <see cref="Setting{T}.AddSettingTo{TSetting}"/>. Store the returned list back in the record.</summary>
    public static Vector2Setting[] AddSetting(Vector2Setting[]? currentArray, string? settingKey, Vector2 newValue) =>
        AddSettingTo(currentArray, settingKey, newValue);

    /// <summary>A new list without the last entry; absent stays absent.</summary>
    public static Vector2Setting[]? RemoveLastSetting(Vector2Setting[]? currentArray) => RemoveLastSettingFrom(currentArray);
}
