/*
 * Checks the actions that write local position, rotation and scale to a list of transforms.
 * Transforms and setters are created in a booted world, the setters are triggered directly or
 * through a chain, and the resulting local values are read back. Unset fields are left alone on
 * purpose where the defaults themselves are under test.
 */
using System.Numerics;
using Platform;
using Quennet;

namespace Framework.Tests.ComponentEvents.Generic;

public class SetterActionTests
{
    /// <summary>
    /// Used for angles, which may come back with rounding error; positions and scales are compared
    /// exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Fact]
    public void Fresh_setters_move_to_one_one_one_and_turn_one_degree_about_each_axis()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var a = new Holon("A").Transform;
        var b = new Holon("B").Transform;
        // Neither this setter nor the rotation setter is given a value, so the expected (1, 1, 1)
        // pins their defaults. Changing a default breaks this test.
        var pos = new Holon("Pos").AddComponent<SetTransformPositionsEvent>();
        pos.m_TransformsToAffect = [a, b];
        var rot = new Holon("Rot").AddComponent<SetTransformRotationsEvent>();
        rot.m_TransformsToAffect = [a];
        var scale = new Holon("Scale").AddComponent<SetTransformScalesEvent>();
        scale.m_TransformsToAffect = [b];
        scale.m_Scale = new Vector3(2, 3, 4);
        pos.m_EventToFireNext = rot;
        rot.m_EventToFireNext = scale;
        // Runs all three setters in turn. The lists differ: both transforms are moved, only a is
        // turned and only b is scaled.
        pos.TriggerEvent();
        Assert.Equal(Vector3.One, a.LocalPosition);
        Assert.Equal(Vector3.One, b.LocalPosition);
        Near(Vector3.One, a.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 3, 4), b.LocalScale);
        Assert.True(scale.m_EventIsFinished);
    }

    [Fact]
    public void The_values_setter_applies_all_three_in_order_and_an_empty_list_still_continues()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var journal = new List<string>();
        var t = new Holon("T").Transform;
        var set = new Holon("Set").AddComponent<SetTransformValuesEvent>();
        set.m_TransformsToAffect = [t];
        set.m_Position = new Vector3(5, 0, 0);
        set.m_Rotation = new Vector3(0, 90, 0);
        set.m_Scale = new Vector3(2, 2, 2);
        set.TriggerEvent();
        Assert.Equal(new Vector3(5, 0, 0), t.LocalPosition);
        Near(new Vector3(0, 90, 0), t.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), t.LocalScale);

        // No transforms are assigned, so the only visible effect is that the chain moves on.
        var empty = new Holon("Empty").AddComponent<SetTransformValuesEvent>();
        empty.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make("next", journal);
        empty.TriggerEvent();
        Assert.Equal(new[] { "next" }, journal);
    }
}
