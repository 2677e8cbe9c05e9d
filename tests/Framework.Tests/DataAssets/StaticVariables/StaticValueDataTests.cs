/*
 * Checks the static value assets, which hold fixed settings: their defaults, the random draw of
 * the float range, the empty curve and loading from JSON. The default checks build assets directly
 * with their constructors, so they need no engine. Only the loading test needs an engine, a loader
 * and a temporary content folder.
 */
using System.Numerics;
using Platform;
using Quennet.DataObjects;

namespace Framework.Tests.DataAssets.StaticVariables;

public class StaticValueDataTests
{
    /// <summary>
    /// Pairs each field of a new asset with its expected default. The range and the transform take
    /// several rows because they hold more than one value, for instance a minimum of 0 and a
    /// maximum of 1.
    /// </summary>
    public static TheoryData<object, object> Defaults() => new()
    {
        { new StaticBooleanData().m_Value, true },
        { new StaticIntegerData().m_Value, 1 },
        { new StaticFloatData().m_Value, 1f },
        { new StaticStringData().m_Value, "" },
        { new StaticColourData().m_Value, new Color(1, 1, 1, 1) },
        { new StaticVector2Data().m_Value, Vector2.One },
        { new StaticVector3Data().m_Value, Vector3.One },
        { new StaticVector4Data().m_Value, Vector4.One },
        { new StaticQuaternionData().m_Value, new Quaternion(0, 0, 0, 1) },
        { new StaticRectData().m_Value, new Rect(0, 0, 1, 1) },
        { new StaticFloatRangeData().m_MinimumValue, 0f },
        { new StaticFloatRangeData().m_MaximumValue, 1f },
        { new StaticTransformData().m_PositionValue, Vector3.Zero },
        { new StaticTransformData().m_RotationEulersValue, Vector3.Zero },
        { new StaticTransformData().m_ScaleValue, Vector3.One },
    };

    [Theory, MemberData(nameof(Defaults))]
    public void A_new_asset_has_its_documented_default(object actual, object expected) => Assert.Equal(expected, actual);

    [Fact]
    public void A_range_draw_stays_within_both_ends_and_a_point_range_returns_its_value()
    {
        var range = new StaticFloatRangeData { m_MinimumValue = 2f, m_MaximumValue = 3f };
        // The draw is random, so one sample would prove little; 500 samples make a draw outside 2
        // to 3 likely to show. Both ends count as valid.
        for (var i = 0; i < 500; i++) Assert.InRange(range.GetRandomValue(), 2f, 3f);
        // With equal ends the width is zero, so the result is exactly 4.5 and can be compared
        // without a tolerance.
        var point = new StaticFloatRangeData { m_MinimumValue = 4.5f, m_MaximumValue = 4.5f };
        Assert.Equal(4.5f, point.GetRandomValue());
    }

    [Fact]
    public void A_new_curve_asset_evaluates_to_zero()
    {
        Assert.Equal(0f, new StaticAnimationCurveData().Evaluate(0.5f));
    }

    [Fact]
    public void Static_assets_load_from_content_by_their_field_names()
    {
        // The file name selects the asset type, the outer key names the asset and the inner keys
        // are its field names, so renaming a field breaks existing content.
        using var dir = new TempContent(
            ("StaticBooleanData.json", """{ "TailAllowed": { "m_Value": false } }"""),
            ("StaticStringData.json", """{ "SettingsFolder": { "m_Value": "Saves" } }"""),
            ("StaticColourData.json", """{ "Tint": { "m_Value": [0.5, 0.25, 1] } }"""),
            ("StaticFloatRangeData.json", """{ "Spread": { "m_MinimumValue": -2, "m_MaximumValue": 2 } }"""));
        using var engine = new Engine();
        var loader = new ContentLoader(engine.Assets, dir.Path);
        loader.LoadFolder(dir.Path, [typeof(StaticStringData).Assembly]);
        Assert.Empty(loader.Errors);
        Assert.False(engine.Assets.Get<StaticBooleanData>("TailAllowed").m_Value);
        Assert.Equal("Saves", engine.Assets.Get<StaticStringData>("SettingsFolder").m_Value);
        // The content gives three colour numbers; the missing alpha becomes 1.
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 1f), engine.Assets.Get<StaticColourData>("Tint").m_Value);
        Assert.Equal(-2f, engine.Assets.Get<StaticFloatRangeData>("Spread").m_MinimumValue);
    }
}
