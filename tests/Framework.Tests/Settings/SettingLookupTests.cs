/*
 * Pins down how the static and instance operations on setting arrays treat duplicates, absent
 * lists and absent keys. Reads take the last match, while AddSetting updates all matches in place
 * or, if there are none, returns a longer array. Because of that split, callers must keep the
 * returned array, and the tests check object identity as well as values.
 */
using System.Numerics;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>The lookup and replace-or-append rules shared by every typed setting.</summary>
public class SettingLookupTests
{
    /// <summary>
    /// Builds new entries on every call, since AddSetting changes entries in place. Music stands at
    /// both 0 and 2 with different values, which tells the first match from the last.
    /// </summary>
    private static FloatSetting[] Volumes() => [new("Music", 0.5f), new("Effects", 0.25f), new("Music", 0.75f)];

    [Theory]
    [InlineData("Music", 0.75f)] // the last match wins
    [InlineData("Effects", 0.25f)]
    [InlineData("music", -1f)] // case-sensitive
    [InlineData("Dialogue", -1f)]
    [InlineData(null, -1f)]
    public void GetSetting_takes_the_last_match_or_the_default(string? key, float expected)
    {
        // The default of -1 occurs nowhere in the list, so getting it back proves that nothing
        // matched.
        Assert.Equal(expected, FloatSetting.GetSetting(Volumes(), key, -1f));
    }

    [Fact]
    public void Absent_lists_give_defaults_and_no_match()
    {
        Assert.Equal(7, IntSetting.GetSetting(null, "x", 7));
        Assert.False(BoolSetting.CheckHasSetting(null, "x"));
        // One is used as the default because a zero vector could not be told from an unset value.
        Assert.Equal(Vector3.One, Vector3Setting.GetSetting(null, "x", Vector3.One));
        Assert.False(Vector3Setting.CheckHasSetting(null, "x"));
        Assert.False(new FloatSetting().TryGetSetting(null, "x", out _));
        Assert.False(new FloatSetting().TryGetSetting([], "x", out _));
    }

    [Fact]
    public void An_absent_key_matches_only_an_absent_key()
    {
        // A null key is compared like any other: it finds the entry whose key is null and skips
        // the keyed one.
        StringSetting[] list = [new("a", "keyed"), new(null, "unkeyed")];
        Assert.Equal("unkeyed", StringSetting.GetSetting(list, null, "default"));
        Assert.True(StringSetting.CheckHasSetting(list, null));
        Assert.False(StringSetting.CheckHasSetting([new("a", "keyed")], null));
    }

    [Fact]
    public void TryGetSetting_reports_the_last_match()
    {
        Assert.True(new FloatSetting().TryGetSetting(Volumes(), "Music", out var music));
        Assert.Equal(0.75f, music);
        Assert.False(new FloatSetting().TryGetSetting(Volumes(), "Dialogue", out _));
        // Both entries share the key, so UnitY shows that the second one is reported.
        Assert.True(new Vector3Setting().TryGetSetting([new("a", Vector3.UnitX), new("a", Vector3.UnitY)], "a", out var v));
        Assert.Equal(Vector3.UnitY, v);
    }

    [Fact]
    public void AddSetting_on_absent_or_empty_lists_makes_a_new_one_entry_list()
    {
        var fromAbsent = BoolSetting.AddSetting(null, "Played", true);
        Assert.Equal(("Played", true), (fromAbsent.Single().m_Key, fromAbsent.Single().m_Value));

        BoolSetting[] empty = [];
        var fromEmpty = BoolSetting.AddSetting(empty, "Played", true);
        // An array cannot grow, so even an empty one is replaced and the caller's own array stays
        // empty.
        Assert.NotSame(empty, fromEmpty);
        Assert.Single(fromEmpty);
    }

    [Fact]
    public void AddSetting_with_a_present_key_updates_every_match_in_place_and_returns_the_same_list()
    {
        var list = Volumes();
        // A second reference to the same array, standing for another holder that sees the update
        // without being handed the result.
        var heldElsewhere = list;
        var result = FloatSetting.AddSetting(list, "Music", 0.1f);
        Assert.Same(list, result);
        // Both Music entries change, at 0 and 2, and Effects between them keeps 0.25.
        Assert.Equal([0.1f, 0.25f, 0.1f], heldElsewhere.Select(s => s.m_Value));
    }

    [Fact]
    public void AddSetting_with_a_new_key_appends_to_a_new_list_sharing_the_old_entries()
    {
        var list = Volumes();
        var result = FloatSetting.AddSetting(list, "Dialogue", 1f);
        Assert.NotSame(list, result);
        Assert.Equal(3, list.Length);
        Assert.Equal(["Music", "Effects", "Music", "Dialogue"], result.Select(s => s.m_Key));
        // The new array holds the same entry objects, so a later in-place update through one list
        // shows in the other.
        for (var i = 0; i < list.Length; i++) Assert.Same(list[i], result[i]);
    }

    [Fact]
    public void Vector3Setting_follows_the_same_replace_or_append_rules()
    {
        var list = Vector3Setting.AddSetting(null, "a", Vector3.One);
        // The key is present, so the same array comes back with its entry changed to UnitZ.
        Assert.Same(list, Vector3Setting.AddSetting(list, "a", Vector3.UnitZ));
        Assert.Equal(Vector3.UnitZ, list[0].m_Value);
        var grown = Vector3Setting.AddSetting(list, "b", Vector3.UnitX);
        Assert.Equal(["a", "b"], grown.Select(s => s.m_Key));
        Assert.Same(list[0], grown[0]);
    }

    [Fact]
    public void RemoveLastSetting_drops_the_last_entry_into_a_new_list()
    {
        IntSetting[] list = [new("a", 1), new("b", 2)];
        var shorter = IntSetting.RemoveLastSetting(list)!;
        Assert.Equal(["a"], shorter.Select(s => s.m_Key));
        // The caller's array keeps both entries; the shorter list is a separate one.
        Assert.Equal(2, list.Length);
        // With nothing to remove, null stays null and an empty list stays empty, without an
        // exception.
        Assert.Null(IntSetting.RemoveLastSetting(null));
        Assert.Empty(IntSetting.RemoveLastSetting([])!);
        Assert.Null(Vector3Setting.RemoveLastSetting(null));
        Assert.Single(Vector3Setting.RemoveLastSetting([new("a", default), new("b", default)])!);
    }

    [Fact]
    public void QuaternionSetting_has_the_same_operations()
    {
        // Starts from an absent list, so the add has to create the array that the next two checks
        // read.
        var list = QuaternionSetting.AddSetting(null, "r", Quaternion.Identity);
        Assert.Equal(Quaternion.Identity, QuaternionSetting.GetSetting(list, "r", default));
        Assert.True(QuaternionSetting.CheckHasSetting(list, "r"));
    }
}
