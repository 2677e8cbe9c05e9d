/*
 * Checks that the autopilot ends a dive whose camera has stopped making progress. The world is
 * built with only a rig, a path, a way out and the pilot, whose stall limit is five seconds, and
 * is then run in steps of 0.02 s.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Game.Tests.Pilot;

public class DiveAutopilotTests
{
    [Fact]
    public void A_wedged_unattended_dive_is_ended_so_the_next_one_can_begin()
    {
        using var w = new DiveWorld();
        DiveEnd? end = null;
        Holon? rig = null;
        w.Build(() =>
        {
            rig = DiveWorld.At("Rig", Vector3.Zero);
            var path = w.OnLoop<CoursePath>(new Holon("Path"));
            end = new Holon("Way Out").AddComponent<DiveEnd>();
            var pilot = new Holon("Pilot").AddComponent<DiveAutopilot>();
            pilot.m_Camera = rig.Transform;
            pilot.m_CoursePath = path;
            pilot.m_WayOut = end;
            pilot.m_StallSeconds = 5f;
        }).Boot();

        w.Run(200);                                   // 4 s, still moving now and then
        // This move restarts the stall clock. After the next run 8 s have passed in total but only
        // 4 s without progress, so the dive must still be open.
        rig!.Transform.Position = new Vector3(0, 0, 5);
        w.Run(200);
        Assert.False(end!.Finished);
        w.Run(60);                                    // 5.2 s since the last progress
        Assert.True(end.Finished);
    }
}
