using System.Numerics;
using Platform;

namespace Game.Tests.Rig;

/// <summary>
/// The desktop's simulated device must steer the dive's camera rig the way a real tablet would: the
/// real <see cref="GyroController"/>, fed by the simulator through the engine's gyroscope.
/// </summary>
public class SimulatedDeviceRigTests
{
    private sealed class Rig : IDisposable
    {
        public readonly DiveWorld World = new();
        public readonly ScriptedInputBackend Mouse = new();
        public readonly DeviceSimulator Device = new();
        public GyroController Gyro = null!;

        public Rig(float deviceYaw, float rigHeading)
        {
            Device.Turn(deviceYaw, 0, 0);
            World.Build(() =>
            {
                var input = InputSystem.Current;
                input.Backend = Mouse;
                input.Gyro.Source = Device;
                input.CursorLockState = CursorLockMode.Locked; // steering: the game holds the cursor
                Gyro = DiveWorld.At("Rig", Vector3.Zero, new Vector3(0, rigHeading, 0)).AddComponent<GyroController>();
            }).Boot();
            Settle();
        }

        public Quaternion Rotation => Gyro.Transform.Rotation;

        public void Settle(int frames = 120) => World.Run(frames);

        public void Dispose() => World.Dispose();
    }

    private static float Heading(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg; // + is to the right in the left-handed world
    }

    private static float Elevation(Quaternion q) => MathF.Asin(Math.Clamp(Vector3.Transform(Vector3.UnitZ, q).Y, -1f, 1f)) * MathX.Rad2Deg;

    [Theory]
    [InlineData(0f, 0f)]    // device upright at calibration, rig facing +Z
    [InlineData(40f, 20f)]  // device already turned at calibration, rig on another heading
    [InlineData(-75f, 200f)]
    public void Turning_the_simulated_device_right_by_30_degrees_turns_the_camera_right_by_30(float deviceYawAtCalibration, float rigHeading)
    {
        using var rig = new Rig(deviceYawAtCalibration, rigHeading);
        Assert.Equal(0f, MathX.DeltaAngle(rigHeading, Heading(rig.Rotation)), 2);

        rig.Mouse.MoveMouseBy(new Vector2(200, 0)); // 200 pixels at 0.15 degrees per pixel
        rig.Settle();
        Assert.Equal(30f, MathX.DeltaAngle(rigHeading, Heading(rig.Rotation)), 2);
        Assert.Equal(0f, Elevation(rig.Rotation), 2);
    }

    [Fact]
    public void Tilting_up_looks_up_and_rolling_keeps_the_heading()
    {
        using var rig = new Rig(0f, 0f);
        rig.Mouse.MoveMouseBy(new Vector2(0, 100)); // mouse up: +Y in screen space
        rig.Settle();
        Assert.Equal(15f, Elevation(rig.Rotation), 2);
        Assert.Equal(0f, Heading(rig.Rotation), 2);

        rig.Device.Turn(0, -15, 25); // level again, rolled anticlockwise
        rig.Settle();
        var up = Vector3.Transform(Vector3.UnitY, rig.Rotation);
        Assert.Equal(0f, Heading(rig.Rotation), 2);
        Assert.Equal(25f, MathF.Atan2(-up.X, up.Y) * MathX.Rad2Deg, 2); // the view's up leans left
    }

    // Escape hands the cursor back mid-dive: from then on moving the mouse must not steer.
    [Fact]
    public void A_free_cursor_does_not_steer()
    {
        using var rig = new Rig(0f, 0f);
        InputSystem.For(rig.World.Engine).CursorLockState = CursorLockMode.None;
        rig.Mouse.MoveMouseBy(new Vector2(200, 80));
        rig.Settle();
        Assert.Equal(0f, Heading(rig.Rotation), 2);
        Assert.Equal(0f, Elevation(rig.Rotation), 2);
    }
}
