/*
 * Covers the Diver's step and the StartGameEvent that sets it free. The private Rig boots a diver
 * together with a disabled drive whose holon also serves as the camera, so the chased point moves
 * only when a test changes the pull. In each step the diver reads its speed, publishes its
 * position, works out a target ahead of the camera and moves towards it, unless a lock, a pause or
 * the wrong-way flag holds it back. Values published at the start of a step therefore describe the
 * move made in the step before.
 */
using System.Numerics;
using Platform;
using Quennet.OstrelSettings;

namespace Game.Tests.Dive;

public class DiverTests
{
    /// <summary>A diver at the origin, a camera rig looking along +Z and a drive that stays put (disabled).</summary>
    private sealed class Rig : IDisposable
    {
        public readonly DiveWorld World = new();
        public Diver Diver = null!;
        public AutoAcceleration Drive = null!;
        public Transform Camera = null!;
        public Holon Facing = null!, Marker = null!;

        public Rig(Vector3 cameraAt, float offsetZ, Action<Diver>? configure = null)
        {
            World.Build(() =>
            {
                var driveHolon = DiveWorld.At("Drive", cameraAt);
                Drive = World.OnLoop<AutoAcceleration>(driveHolon);
                // Keeps the drive at cameraAt. The diver still reads its pull and wrong-way flag
                // and still writes its blocked flag.
                Drive.Enabled = false;
                Camera = driveHolon.Transform;
                // Facing is turned 90 degrees and the diver 10, which leaves the body a wide angle
                // to turn through when nothing freezes it.
                Facing = DiveWorld.At("Facing", Vector3.Zero, new Vector3(0, 90, 0));
                Marker = DiveWorld.At("Marker", Vector3.Zero);

                var h = DiveWorld.At("Diver", Vector3.Zero, new Vector3(0, 10, 0));
                var cc = h.AddComponent<CharacterController>();
                cc.Radius = 0.2f;
                // The height is twice the radius, so the capsule is a plain sphere.
                cc.Height = 0.4f;
                Diver = World.OnLoop<Diver>(h);
                Diver.m_CharacterController = cc;
                Diver.m_Camera = Camera;
                Diver.m_Accelerator = Drive;
                Diver.m_Offset = new Vector3(0, 0, offsetZ);
                Diver.m_TargetRotObject = Facing;
                Diver.m_TargetIndicator = Marker.Transform;
                // Runs after the defaults, so it can override them, and before Boot, so the diver
                // wakes with the test's values in place.
                configure?.Invoke(Diver);
            }).Boot();
        }

        public Vector3 Position => Diver.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(0.19f, true)]
    [InlineData(0.2f, false)]       // exactly at the threshold counts as moving
    [InlineData(0.21f, false)]
    public void A_diver_slower_than_the_threshold_blocks_the_drive(float squaredSpeed, bool blocked)
    {
        // The diver moves at a speed equal to its distance from the target, so an offset of
        // sqrt(s) gives a squared speed of s. For 0.21 the target is about 0.458 away and the
        // first move runs at 0.458 units per second.
        using var rig = new Rig(Vector3.Zero, offsetZ: MathF.Sqrt(squaredSpeed));
        rig.World.Run();
        Assert.True(rig.Drive.m_Blocked);               // at rest before its first move
        rig.World.Run();                                 // reads the speed of that first move
        Assert.Equal(blocked, rig.Drive.m_Blocked);
    }

    [Fact]
    public void Chases_a_point_ahead_of_the_camera_shifted_by_the_pull()
    {
        using var rig = new Rig(new Vector3(1, 2, 0), offsetZ: 4f, d =>
        {
            // The 9 is there to show up if it were used: the expected x contains no trace of it.
            d.m_Offset = new Vector3(9, 0.5f, 4f);       // x is not used
            d.m_WaypointInfluence = 2f;
            d.m_WaypointHorizontalInfluence = 3f;
            d.m_WaypointVerticalInfluence = 0.5f;
        });
        rig.Drive.m_Pull = new Vector3(1, 1, 1);
        rig.World.Run();

        // Camera position, plus pull times its axis influence times the overall influence, plus
        // the offset in y and z. That gives x = 1 + 6 = 7, y = 2 + 1 + 0.5 = 3.5 and z = 0 + 2 + 4
        // = 6; the forward part has no axis influence of its own.
        var target = new Vector3(1 + 1 * 3 * 2, 2 + 1 * 0.5f * 2 + 0.5f, 0 + 1 * 2 + 4);
        Assert.Equal(target, rig.Diver.m_TargetPosition);
        Assert.Equal(target, rig.Marker.Transform.Position);
        // One step covers the share Step of the way to the target, starting from the origin.
        AssertNear(target * DiveWorld.Step, rig.Position);

        var moved = rig.Position;                        // published at the start of the next step
        rig.World.Run();
        Assert.Equal(new Vector4(moved, 0f), Shader.GetGlobalVector(Diver.DiverPositionProperty));
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void Locks_pin_their_axis_of_the_target_and_freeze_the_body(bool xLocked, bool yLocked, bool rotationLocked)
    {
        // The camera is off the diver's axis by 5 and 3 while the diver starts at 0 on both, so a
        // pinned axis reads 0 and a free one takes the camera's value.
        using var rig = new Rig(new Vector3(5, 3, 0), offsetZ: 2f, d =>
        {
            d.m_XLocked = xLocked;
            d.m_YLocked = yLocked;
            d.m_RotationLocked = rotationLocked;
        });
        var start = rig.Diver.Transform.Rotation;
        rig.World.Run(3);

        Assert.Equal(xLocked ? 0f : 5f, rig.Diver.m_TargetPosition.X);
        Assert.Equal(yLocked ? 0f : 3f, rig.Diver.m_TargetPosition.Y);
        // Locking a single axis is enough to stop the body turning, even with the rotation lock
        // off.
        var frozen = xLocked || yLocked || rotationLocked;
        var angle = Rotations.Angle(start, rig.Diver.Transform.Rotation);
        if (frozen) Assert.True(angle < 1e-3f, $"turned {angle}°");
        else Assert.True(angle > 0.5f, "the body should turn towards the orientation object");
    }

    [Fact]
    public void Paused_diver_stays_and_keeps_its_target_wrong_way_diver_retargets_but_stays()
    {
        using var rig = new Rig(new Vector3(0, 0, 0), offsetZ: 3f);
        // Pausing comes first because the target is still zero then: if it stays zero, the paused
        // step ended before aiming. The wrong-way flag stops the step later, after the target is
        // set to (0,0,3) but before the move.
        rig.Diver.paused = true;
        rig.World.Run(3);
        Assert.Equal(Vector3.Zero, rig.Position);
        Assert.Equal(Vector3.Zero, rig.Diver.m_TargetPosition);

        rig.Diver.paused = false;
        rig.Drive.m_WrongDirection = true;
        rig.World.Run();
        Assert.Equal(new Vector3(0, 0, 3), rig.Diver.m_TargetPosition);
        Assert.Equal(Vector3.Zero, rig.Position);

        rig.Drive.m_WrongDirection = false;                // the drive is disabled: the diver still chases
        rig.World.Run();
        Assert.True(rig.Position.Z > 0f);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_stored_tail_flag_chooses_tail_or_legs_and_tank(bool? stored, bool tail)
    {
        using var data = new TempDataFolder();
        static StaticStringData S(string v) { var s = DataAsset.CreateInstance<StaticStringData>(); s.m_Value = v; return s; }
        // Written before the rig boots, so the diver finds it when it looks. The null case writes
        // nothing and must end up with legs and tank, just like a stored false.
        if (stored is { } flag)
            Settings.SaveSettings("Diver", "outfit.dat", new SettingValues { m_BoolSettings = new[] { new BoolSetting("UseTail", flag) } });

        Holon legs = null!, tank = null!, fin = null!;
        using var rig = new Rig(Vector3.Zero, 1f, d =>
        {
            // Created inside the build callback, so that they belong to the world the rig is
            // building.
            legs = new Holon("Legs");
            tank = new Holon("Tank");
            fin = new Holon("Tail");
            d.m_Legs = legs; d.m_ScubaTank = tank; d.m_Tail = fin;
            d.m_FolderPath = S("Diver"); d.m_FileName = S("outfit.dat"); d.m_UseTailKey = S("UseTail");
        });
        rig.World.Run();
        Assert.Equal(!tail, legs.ActiveSelf);
        Assert.Equal(!tail, tank.ActiveSelf);
        Assert.Equal(tail, fin.ActiveSelf);
        // The static instance must point to the diver of this rig and not to one left by an
        // earlier test.
        Assert.Same(rig.Diver, Diver.s_Instance);
    }

    [Fact]
    public void Start_action_switches_the_drive_on_hides_the_start_screen_frees_the_diver_and_chains()
    {
        // The drive is already disabled by the rig and all three locks are set here, so each check
        // below sees a change made by the action.
        using var rig = new Rig(Vector3.Zero, 1f, d => { d.m_XLocked = d.m_YLocked = d.m_RotationLocked = true; });
        var screen = new Holon("StartScreen");
        var start = new Holon("Start").AddComponent<StartGameEvent>();
        var next = new Holon("Next").AddComponent<StartGameEvent>();
        start.m_AutoAcceleration = rig.Drive;
        start.m_Diver = rig.Diver;
        start.m_StartGameCanvas = screen;
        // The next action has none of its own references set, so this also requires that an action
        // without a drive, diver or screen can be triggered.
        start.m_EventToFireNext = next;

        // No step is run afterwards: the switches and the chained action all happen within this
        // call.
        start.TriggerEvent();

        Assert.True(rig.Drive.Enabled);
        Assert.False(screen.ActiveSelf);
        Assert.False(rig.Diver.m_XLocked || rig.Diver.m_YLocked || rig.Diver.m_RotationLocked);
        Assert.True(start.m_EventIsFinished && start.m_EventHasBeenTriggered);
        Assert.True(next.m_EventHasBeenTriggered);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
