/*
 * Tests how GyroController turns a rig from a scripted device attitude. The Rig sets the attitude
 * and the input source before Boot, because the controller calibrates against the attitude it
 * first finds. Each frame then closes a fifth of the remaining angle to its goal, so a test either
 * checks the first few frames exactly or runs about 80 and checks where the rig settles.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Dive;

public class GyroControllerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly DiveWorld World = new();
        public GyroController Gyro = null!;
        public readonly ScriptedAttitudeSource Device = new();

        public Rig(Vector3 authoredEuler, Quaternion attitude)
        {
            Device.SetAttitude(attitude);
            World.Build(() =>
            {
                Input.Gyro.Source = Device;
                Gyro = DiveWorld.At("Rig", Vector3.Zero, authoredEuler).AddComponent<GyroController>();
            }).Boot();
        }

        public Quaternion Rotation => Gyro.Transform.Rotation;

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Heading in degrees: 0 along +Z, positive towards +X.
    /// </summary>
    private static float Yaw(Vector3 forward) => MathF.Atan2(forward.X, forward.Z) * MathX.Rad2Deg;

    [Fact]
    public void Holding_still_converges_on_the_calibrated_heading_a_fifth_of_the_way_each_frame()
    {
        using var rig = new Rig(new Vector3(20, 30, 0), DeviceAttitude.Upright);
        Assert.True(Input.Gyro.Enabled);
        // Calibration keeps the authored 30 degrees of heading and drops the 20 of pitch, so the
        // rig starts 20 degrees away from this goal. The gap then shrinks to 16, 12.8 and 10.24.
        var level = Rotations.Euler(0, 30, 0);             // the authored heading, held level

        var angles = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            rig.World.Run();
            angles.Add(Rotations.Angle(rig.Rotation, level));
        }
        Assert.Equal(16f, angles[0], 1);
        for (var i = 1; i < angles.Count; i++) Assert.Equal(0.8f, angles[i] / angles[i - 1], 2);

        rig.World.Run(60);
        Assert.True(Rotations.Angle(rig.Rotation, level) < 0.01f);
    }

    [Theory]
    [InlineData(25f, 0f)]
    [InlineData(-40f, 0f)]
    [InlineData(0f, 15f)]
    public void Turning_the_device_turns_the_rig_by_the_same_angle(float yaw, float pitch)
    {
        using var rig = new Rig(new Vector3(0, 30, 0), DeviceAttitude.Upright);
        rig.World.Run(5);
        var before = rig.Rotation;

        rig.Device.SetAngles(yaw, pitch, 0f);
        // After 80 frames only 0.8 to the power 80 of the turn is left, far below the precision
        // checked.
        rig.World.Run(80);

        // Each case has only one angle that is not zero, so the sum is simply that angle.
        Assert.Equal(MathF.Abs(yaw) + MathF.Abs(pitch), Rotations.Angle(before, rig.Rotation), 1);
        var f = rig.Gyro.Transform.Forward;
        if (pitch == 0f) Assert.Equal(0f, f.Y, 3);               // a pure turn stays level
        else Assert.Equal(30f, Yaw(f), 1);                         // a pure tilt keeps the heading
    }

    public static TheoryData<string, Quaternion, bool> Calibrations => new()
    {
        { "device -z turned onto +z", new Quaternion(1f, 0f, 0f, 0f), true },
        { "device -z on the z axis", Quaternion.Identity, true },
        { "upright, turned 45°", DeviceAttitude.FromAngles(45f, 0f, 0f), false },
    };

    [Theory]
    [MemberData(nameof(Calibrations))]
    public void A_calibration_without_a_horizontal_part_falls_back_to_the_identity(string held, Quaternion attitude, bool degenerate)
    {
        using var rig = new Rig(Vector3.Zero, attitude);
        rig.World.Run();
        // Compares both ways: the degenerate attitudes must give the identity, and the ordinary
        // one must not.
        Assert.True(degenerate == (rig.Gyro.calibration == Quaternion.Identity), held);
        // Normalising a direction of zero length would give NaN, which would spread into the
        // rotation.
        Assert.True(float.IsFinite(rig.Rotation.W));
    }

    [Theory]
    [InlineData(90f, 45f)]
    [InlineData(-90f, 10f)]
    public void A_rig_looking_straight_up_or_down_at_calibration_keeps_no_heading(float pitch, float yaw)
    {
        // At a pitch of 90 or -90 degrees the forward direction is vertical and has no horizontal
        // part to take a heading from, so the authored yaw is dropped.
        using var rig = new Rig(new Vector3(pitch, yaw, 0), DeviceAttitude.Upright);
        rig.World.Run();
        Assert.Equal(Quaternion.Identity, rig.Gyro.cameraBase);
    }

    [Fact]
    public void The_rig_keeps_turning_with_time_stopped_and_every_tick_loop_paused()
    {
        using var rig = new Rig(new Vector3(20, 0, 0), DeviceAttitude.Upright);
        rig.World.Engine.Time.TimeScale = 0f;
        rig.World.Loop.PauseLoop();
        rig.World.Run(2);
        // Two frames take 20 degrees to 20 * 0.8 * 0.8 = 12.8, the same as with time running: the
        // smoothing counts frames and does not use scaled time or the tick loop.
        Assert.Equal(12.8f, Rotations.Angle(rig.Rotation, Quaternion.Identity), 1);
    }

    [Fact]
    public void Without_offsets_the_rig_follows_the_converted_raw_attitude_and_the_switches_change_nothing()
    {
        var attitude = DeviceAttitude.FromAngles(30f, 10f, 0f);
        using var rig = new Rig(new Vector3(0, 70, 0), attitude);
        rig.World.Run();
        // Called after the first frame, so it has to remove a calibration already made, along with
        // the authored heading of 70 degrees.
        rig.Gyro.NoOffsets();
        rig.Gyro.SetXon(false); rig.Gyro.SetYon(false); rig.Gyro.SetZon(false); rig.Gyro.SetWon(false);
        rig.World.Run(80);
        Assert.True(Rotations.Angle(rig.Rotation, GyroController.ConvertRotation(attitude)) < 0.01f);
    }
}
