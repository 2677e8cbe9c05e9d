/*
 * Flies the assembled dive in three ways: along the whole course, looking aside or back, and with
 * its loop paused. Each test makes its own Assembly, which builds the course, rig, flow and
 * screens, boots them, runs one step and fires the start action. From then on a test steers only
 * by giving the scripted device a target attitude and running steps; 50 steps are one second.
 */
using System.Numerics;
using Kestrune.Scenes.Dive;
using Platform;
using static Game.Tests.Level.CourseBuilder;

namespace Game.Tests.Dive;

/// <summary>
/// The dive's parts together, built by the same rig, flow and HUD builders the dive scene uses, on a
/// small bending course over a flat seabed.
/// </summary>
public class DiveAssemblyTests
{
    private sealed class Assembly : IDisposable
    {
        public readonly DiveWorld World = new();
        public readonly ScriptedAttitudeSource Device = new() { TurnSpeed = 120f };
        public readonly List<CoursePoint> Points = new();
        public DiveRig.Rig Rig = null!;
        public DiveFlow.Flow Flow = null!;

        public Assembly()
        {
            World.Build(() =>
            {
                Input.Gyro.Source = Device;
                // The box is 1 high and centred at y = -0.5, which puts the seabed's surface at y
                // = 0. Heights in these tests can be read as heights above it.
                DiveWorld.Box("Seabed", new Vector3(0, -0.5f, 100), new Vector3(200, 1, 400));
                var chunk = Chunk("Chunk");
                // The points run from (0,3,12) to (12.5,3,72), each 2.5 further right and 12
                // further on. Only the first is a start point of the chunk; the others become
                // active through the link from the point before.
                for (var i = 0; i < 6; i++)
                {
                    var p = Point($"Point {i}", new Vector3(i * 2.5f, 3f, 12f + i * 12f), chunk, size: 8f);
                    if (i > 0) Link(Points[^1], p);
                    else chunk.m_StartCoursePoints.Add(p);
                    Points.Add(p);
                }
                var generator = Generator(Section("Section", chunk));
                // Stands 18 units beyond the last point and is 60 wide, so a dive that drifts to
                // the side after the final point still meets it.
                var wayOut = DiveWorld.Box("Way Out", new Vector3(0, 3f, 90f), new Vector3(60, 20, 2), trigger: true).Holon;
                // The order matters: the rig is built around the path, and Wire then joins the two
                // with the generator, the way out and the screens.
                var path = DiveFlow.Path(World.Loop);
                Rig = DiveRig.Build(new Vector3(0, 3f, 0), World.Loop, path);
                Flow = DiveFlow.Wire(path, Rig, generator, Array.Empty<ProgressCheckpoint>(), wayOut,
                    DiveHud.BuildHud(null, null), DiveHud.BuildStartScreen(), null);
            }).Boot();
            World.Run();
            Flow.Start.TriggerEvent();
        }

        public Vector3 Drive => Rig.Drive.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Pointing_the_device_at_the_course_carries_the_player_through_every_point_to_the_way_out()
    {
        using var a = new Assembly();
        using var log = Log.Capture();
        var passed = new List<CoursePoint>();
        foreach (var p in a.Points) p.m_Collision += passed.Add;
        // The limit of 3000 steps, one minute of dive, turns a dive that gets stuck into a failed
        // check instead of an endless loop.
        for (var frame = 0; frame < 60 * 50 && !a.Flow.WayOut.Finished; frame++)
        {
            // After the last point no target is left, so the device keeps its last heading for the
            // rest of the way.
            if (a.Flow.Path.ActiveCoursePoints.Count > 0)
            {
                var aim = a.Flow.Path.ActiveCoursePoints[0].Transform.Position - a.Rig.Camera.Transform.Position;
                // Yaw 0 looks along +Z and grows towards +X. From one point to the next, 2.5
                // across and 12 along, it is about 11.8 degrees.
                a.Device.SetTarget(MathF.Atan2(aim.X, aim.Z) * MathX.Rad2Deg, 0f, 0f);
            }
            a.World.Run();
        }

        Assert.True(a.Flow.WayOut.Finished);
        // Distinct drops repeated collisions with the same point but keeps the order of first
        // contact, so this checks the sequence as well as the set.
        Assert.Equal(a.Points, passed.Distinct());
        Assert.Empty(log.Errors);
        Assert.InRange(a.Drive.Y, 2.4f, 7.1f);                          // held in the band over the seabed
        Assert.True(Vector3.Distance(a.Rig.Diver.Transform.Position, a.Drive) < 8f, "the diver keeps up with the rig");
    }

    // Looking aside, however far short of facing back, never stops the dive: the drive keeps to its
    // cone around the course and the diver swims where the player looks.
    [Theory]
    [InlineData(30f)]
    [InlineData(-45f)]
    [InlineData(60f)]
    [InlineData(-85f)]
    public void Looking_aside_keeps_the_dive_moving_along_the_course(float yaw)
    {
        using var a = new Assembly();
        a.World.Run(50);
        // Turned only after a second of normal swimming, then given two more seconds to settle, so
        // the ten seconds measured below contain no turning phase.
        a.Device.SetTarget(yaw, 0f, 0f);
        a.World.Run(100);
        var before = a.Drive;
        a.World.Run(500);                                               // 10 s held off the course
        Assert.True(a.Drive.Z - before.Z > 25f, $"moved only {a.Drive.Z - before.Z:0.0} along the course");
        Assert.False(a.Flow.Warning.Showing);
        var view = a.Rig.Camera.Transform.Forward;
        var toDiver = Vector3.Normalize(a.Rig.Diver.Transform.Position - a.Rig.Camera.Transform.Position);
        // A dot product of 0.8 allows the diver to be up to about 37 degrees off the centre of the
        // view.
        Assert.True(Vector3.Dot(view, toDiver) > 0.8f, "the diver is in front of the camera");
    }

    [Fact]
    public void Facing_back_stops_the_dive_with_the_warning_until_the_player_turns_back()
    {
        using var a = new Assembly();
        a.World.Run(50);
        a.Device.SetTarget(170f, 0f, 0f);
        a.World.Run(150);
        var stopped = a.Drive;
        a.World.Run(100);
        Assert.True(Vector3.Distance(stopped, a.Drive) < 0.01f, "the drive stopped");
        Assert.True(a.Flow.Warning.Showing);
        // The warning has been showing for many steps by now, so a count of 1 means it sounds on
        // appearing and not on every step. The same check at the end shows that turning back adds
        // no second sound.
        Assert.Equal(1, a.Flow.Warning.Sounded);
        Assert.True(a.Rig.Diver.paused);
        // The arrow shows the shorter way round: at 170 degrees that is back to the left.
        Assert.True(a.Flow.Warning.m_TurnLeft!.ActiveSelf);
        Assert.False(a.Flow.Warning.m_TurnRight!.ActiveSelf);

        a.Device.SetTarget(0f, 0f, 0f);
        a.World.Run(150);
        Assert.False(a.Flow.Warning.Showing);
        var resumed = a.Drive;
        a.World.Run(100);
        Assert.True(a.Drive.Z - resumed.Z > 5f, "the dive moves on after turning back");
        Assert.Equal(1, a.Flow.Warning.Sounded);
    }

    [Fact]
    public void Pausing_the_dive_loop_stops_the_diver_and_the_drive_while_the_rig_still_turns()
    {
        using var a = new Assembly();
        a.World.Run(100);
        a.World.Wrapper.m_IsRunning = false;
        var drive = a.Drive;
        var diver = a.Rig.Diver.Transform.Position;
        a.Device.SetTarget(40f, 0f, 0f);
        a.World.Run(100);
        // Exact equality is intended: a paused loop must not move either of them at all, not even
        // by a rounding error.
        Assert.Equal(drive, a.Drive);
        Assert.Equal(diver, a.Rig.Diver.Transform.Position);
        Assert.True(a.Rig.Camera.Transform.EulerAngles.Y > 30f, "the camera rig is not on the loop");
    }
}
