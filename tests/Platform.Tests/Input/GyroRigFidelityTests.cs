using System.Numerics;
using Platform;

namespace Platform.Tests.Input;

/// <summary>
/// The desktop simulator must steer the dive camera the way a real tablet would. These tests drive a
/// small copy of the camera rig's formulas (calibrate on the horizontal, then each frame
/// r = cameraBase · mirror(inverse(baseOrientation) · inverse(calibration) · attitude), smoothed by
/// 20 % per frame) from the simulator, through the engine's gyroscope.
/// </summary>
public class GyroRigFidelityTests
{
    private sealed class RigCopy
    {
        private static readonly Quaternion BaseIdentity = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        private Quaternion _cameraBase = Quaternion.Identity;
        private Quaternion _reference = Quaternion.Identity;

        public Quaternion Rotation;

        public RigCopy(Quaternion start) => Rotation = start;

        public void Calibrate(Quaternion attitude)
        {
            var f = Vector3.Transform(new Vector3(0, 0, -1), attitude);
            f.Z = 0;
            var calibration = f.LengthSquared() < 1e-10f ? Quaternion.Identity : FromTo(Vector3.UnitY, f);
            var forward = Vector3.Transform(Vector3.UnitZ, Rotation);
            forward.Y = 0;
            _cameraBase = forward.LengthSquared() < 1e-10f ? Quaternion.Identity : FromTo(Vector3.UnitZ, forward);
            _reference = Quaternion.Inverse(BaseIdentity) * Quaternion.Inverse(calibration);
        }

        public void Frame(Quaternion attitude)
        {
            var q = _reference * attitude;
            var target = _cameraBase * new Quaternion(q.X, q.Y, -q.Z, -q.W);
            Rotation = Quaternion.Slerp(Rotation, target, 0.2f);
        }

        private static Quaternion FromTo(Vector3 u, Vector3 v)
        {
            u = Vector3.Normalize(u);
            v = Vector3.Normalize(v);
            var axis = Vector3.Cross(u, v);
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(u, v), -1f, 1f));
            return axis.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        }
    }

    private static float Heading(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg; // + is to the right in the left-handed world
    }

    private static float Elevation(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathX.Rad2Deg;
    }

    private static (Engine, ScriptedInputBackend, DeviceSimulator) Simulated()
    {
        var engine = new Engine();
        var mouse = new ScriptedInputBackend();
        var input = InputSystem.For(engine);
        input.Backend = mouse;
        var sim = new DeviceSimulator();
        input.Gyro.Source = sim;
        input.Gyro.Enabled = true;
        return (engine, mouse, sim);
    }

    private static void Settle(Engine engine, RigCopy rig, int frames = 120)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(1f / 60f);
            rig.Frame(Platform.Devices.Input.Gyro.Attitude);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]    // device upright at calibration, rig facing +Z
    [InlineData(40f, 20f)]  // device already turned at calibration, rig on another heading
    [InlineData(-75f, 200f)]
    public void Turning_the_simulated_device_right_by_30_degrees_turns_the_camera_right_by_30(float deviceYawAtCalibration, float rigHeading)
    {
        var (engine, mouse, sim) = Simulated();
        using var _ = engine;
        sim.Turn(deviceYawAtCalibration, 0, 0);
        var rig = new RigCopy(Rotations.Euler(0, rigHeading, 0));
        engine.Step(1f / 60f);
        rig.Calibrate(Platform.Devices.Input.Gyro.Attitude);
        Settle(engine, rig);
        Assert.Equal(0f, MathX.DeltaAngle(rigHeading, Heading(rig.Rotation)), 2);

        // 200 pixels to the right at 0.15 degrees per pixel.
        mouse.MoveMouseBy(new Vector2(200, 0));
        Settle(engine, rig);
        Assert.Equal(30f, MathX.DeltaAngle(rigHeading, Heading(rig.Rotation)), 2);
        Assert.Equal(0f, Elevation(rig.Rotation), 2);
    }

    [Fact]
    public void Tilting_up_looks_up_and_rolling_keeps_the_heading()
    {
        var (engine, mouse, sim) = Simulated();
        using var _ = engine;
        var rig = new RigCopy(Quaternion.Identity);
        engine.Step(1f / 60f);
        rig.Calibrate(Platform.Devices.Input.Gyro.Attitude);

        mouse.MoveMouseBy(new Vector2(0, 100)); // mouse up: +Y in screen space
        Settle(engine, rig);
        Assert.Equal(15f, Elevation(rig.Rotation), 2);
        Assert.Equal(0f, Heading(rig.Rotation), 2);

        sim.Turn(0, -15, 25); // level again, rolled anticlockwise
        Settle(engine, rig);
        var up = Vector3.Transform(Vector3.UnitY, rig.Rotation);
        Assert.Equal(0f, Heading(rig.Rotation), 2);
        Assert.Equal(25f, MathF.Atan2(-up.X, up.Y) * MathX.Rad2Deg, 2); // the view's up leans left
    }
}
