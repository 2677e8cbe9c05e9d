/*
 * Pins down how the dynamic value assets keep an initial value and a runtime value apart. A
 * table-driven test compares both values of new assets with their defaults. The other tests write
 * the runtime value and check that the initial one is untouched, using assets loaded from
 * temporary JSON content or created in an engine. Loading goes through one helper that builds a
 * new engine per call, which is how a restart is imitated.
 */
using System.Numerics;
using Platform;
using Quennet;

namespace Framework.Tests.DataAssets.DynamicVariables;

public class DynamicValueDataTests
{
    /// <summary>
    /// Each row holds the initial value, the runtime value and the expected default, the first two
    /// read from separate new instances. The transform asset has a row for scale and one for
    /// position, because those defaults differ: one against zero.
    /// </summary>
    public static TheoryData<object, object, object> Defaults() => new()
    {
        { new DynamicBooleanData().m_InitialValue, new DynamicBooleanData().m_RuntimeValue, false },
        { new DynamicIntegerData().m_InitialValue, new DynamicIntegerData().m_RuntimeValue, 1 },
        { new DynamicFloatData().m_InitialValue, new DynamicFloatData().m_RuntimeValue, 1f },
        { new DynamicStringData().m_InitialValue, new DynamicStringData().m_RuntimeValue, "" },
        { new DynamicColourData().m_InitialValue, new DynamicColourData().m_RuntimeValue, Color.White },
        { new DynamicVector2Data().m_InitialValue, new DynamicVector2Data().m_RuntimeValue, Vector2.One },
        { new DynamicVector3Data().m_InitialValue, new DynamicVector3Data().m_RuntimeValue, Vector3.One },
        { new DynamicVector4Data().m_InitialValue, new DynamicVector4Data().m_RuntimeValue, Vector4.One },
        { new DynamicQuaternionData().m_InitialValue, new DynamicQuaternionData().m_RuntimeValue, Quaternion.Identity },
        { new DynamicRectangleData().m_InitialValue, new DynamicRectangleData().m_RuntimeValue, new Rect(0, 0, 1, 1) },
        { new DynamicGameStateData().m_InitialValue, new DynamicGameStateData().m_RuntimeValue, GameState.InMenu },
        { new DynamicTransformData().m_InitialScaleValue, new DynamicTransformData().m_RuntimeScaleValue, Vector3.One },
        { new DynamicTransformData().m_InitialPositionValue, new DynamicTransformData().m_RuntimePositionValue, Vector3.Zero },
    };

    [Theory, MemberData(nameof(Defaults))]
    public void Both_values_of_a_new_asset_have_the_documented_default(object initial, object runtime, object expected)
    {
        Assert.Equal(expected, initial);
        Assert.Equal(expected, runtime);
    }

    [Fact]
    public void Writing_the_runtime_value_leaves_the_initial_value_and_loading_again_restores_it()
    {
        using var dir = new TempContent(("DynamicFloatData.json", """{ "Speed": { "m_InitialValue": 2.5 } }"""),
                                        ("DynamicTransformData.json", """{ "Spawn": { "m_InitialPositionValue": [1, 2, 3] } }"""));
        var (speed, spawn) = Load(dir.Path);
        // The content sets only the initial value, so reading 2.5 here shows that loading copies
        // it into the runtime value.
        Assert.Equal(2.5f, speed.m_RuntimeValue);
        Assert.Equal(new Vector3(1, 2, 3), spawn.m_RuntimePositionValue);
        speed.m_RuntimeValue = 9f;
        spawn.m_RuntimePositionValue = Vector3.Zero;
        Assert.Equal(2.5f, speed.m_InitialValue);

        // The next start loads the asset again from its content.
        var (again, spawnAgain) = Load(dir.Path);
        Assert.Equal(2.5f, again.m_RuntimeValue);
        Assert.Equal(new Vector3(1, 2, 3), spawnAgain.m_RuntimePositionValue);
    }

    private static (DynamicFloatData, DynamicTransformData) Load(string folder)
    {
        // The engine is disposed when this method returns, so callers only read and write fields
        // of the returned assets. A new engine per call also keeps a runtime value written
        // earlier, such as 9, from reaching the next load.
        using var engine = new Engine();
        var loader = new ContentLoader(engine.Assets, folder);
        loader.LoadFolder(folder, [typeof(DynamicFloatData).Assembly]);
        Assert.Empty(loader.Errors);
        return (engine.Assets.Get<DynamicFloatData>("Speed"), engine.Assets.Get<DynamicTransformData>("Spawn"));
    }

    [Fact]
    public void A_fresh_string_asset_is_empty_until_written_and_SetValue_writes_the_flag()
    {
        using var engine = new Engine();
        var text = engine.Assets.GetOrCreate<DynamicStringData>("Zone");
        Assert.Equal("", text.m_RuntimeValue);
        // The callback sets the initial value during creation, and the runtime value must pick it
        // up from there: it reads true although the type's default is false.
        var flag = engine.Assets.GetOrCreate<DynamicBooleanData>("TailMode", a => a.m_InitialValue = true);
        Assert.True(flag.m_RuntimeValue);
        flag.SetValue(false);
        Assert.False(flag.m_RuntimeValue);
        Assert.True(flag.m_InitialValue);
    }
}
