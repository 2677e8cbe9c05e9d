/*
 * Feeds scripted mouse, key and gamepad input to DeviceSimulator and checks the yaw, pitch and
 * roll that come out. Make joins the parts: the scripted backend goes into the engine's input
 * system and the simulator becomes the source of its gyroscope. Each engine step then carries the
 * input through to the simulator, as long as the gyroscope is enabled. Tests therefore set the
 * input first, step, and only then read the angles.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Input;

public class DeviceSimulatorTests
{
    /// <summary>
    /// The caller owns the returned engine and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (Engine, ScriptedInputBackend, DeviceSimulator) Make(DeviceSimulatorSettings? settings = null)
    {
        var engine = new Engine();
        var backend = new ScriptedInputBackend();
        var input = InputSystem.For(engine);
        input.Backend = backend;
        var sim = new DeviceSimulator(settings);
        input.Gyro.Source = sim;
        input.Gyro.Enabled = true;
        return (engine, backend, sim);
    }

    [Fact]
    public void Mouse_turns_and_tilts_only_while_the_cursor_is_captured_and_the_window_has_focus()
    {
        var (engine, b, sim) = Make(new DeviceSimulatorSettings { MouseSensitivity = 0.2f });
        using var _ = engine;
        engine.Step(0.1f);
        b.MoveMouseBy(new Vector2(50, -25));             // a free cursor points, it does not steer
        engine.Step(0.1f);
        Assert.Equal((0f, 0f), (sim.Yaw, sim.Pitch));

        InputSystem.For(engine).CursorLockState = CursorLockMode.Locked;
        engine.Step(0.1f);
        b.MoveMouseBy(new Vector2(50, -25));
        engine.Step(0.1f);
        // Pixels times sensitivity: 50 × 0.2 = 10 to the right, and -25 × 0.2 = -5, a tilt
        // downwards.
        Assert.Equal((10f, -5f), (sim.Yaw, sim.Pitch));

        // The cursor lock is left as set, so it is the lost focus that must stop this movement.
        b.HasFocus = false;
        b.MoveMouseBy(new Vector2(50, 50));
        engine.Step(0.1f);
        Assert.Equal((10f, -5f), (sim.Yaw, sim.Pitch));
    }

    /// <summary>
    /// Four frames of 0.125 s at 60 degrees a second make 30 degrees. InvertVertical flips the
    /// pitch for the letter and the arrow keys alike.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, false, 30f, 0f, 0f)]
    [InlineData(Key.A, false, -30f, 0f, 0f)]
    [InlineData(Key.W, false, 0f, 30f, 0f)]
    [InlineData(Key.W, true, 0f, -30f, 0f)]
    [InlineData(Key.DownArrow, true, 0f, 30f, 0f)]
    [InlineData(Key.Q, false, 0f, 0f, 30f)]
    [InlineData(Key.E, false, 0f, 0f, -30f)]
    public void Held_keys_turn_at_the_key_rate(Key key, bool invert, float yaw, float pitch, float roll)
    {
        var (engine, b, sim) = Make(new DeviceSimulatorSettings { KeyTurnRate = 60f, InvertVertical = invert });
        using var _ = engine;
        b.PressKey(key);
        engine.RunFrames(4, 0.125f);
        Assert.Equal(yaw, sim.Yaw, 3);
        Assert.Equal(pitch, sim.Pitch, 3);
        Assert.Equal(roll, sim.Roll, 3);
    }

    [Fact]
    public void Gamepad_sticks_turn_past_their_dead_zone_and_the_pitch_stops_at_its_limit()
    {
        var (engine, b, sim) = Make(new DeviceSimulatorSettings { StickTurnRate = 100f, StickDeadZone = 0.2f, PitchLimit = 60f });
        using var _ = engine;
        b.Gamepad = new GamepadState(true, new Vector2(0.1f, 0f), Vector2.Zero, GamepadButton.None);
        engine.RunFrames(4, 0.25f);
        Assert.Equal(0f, sim.Yaw); // inside the dead zone
        b.Gamepad = new GamepadState(true, new Vector2(0.6f, 0f), new Vector2(0f, 1f), GamepadButton.None);
        engine.Step(0.25f);
        Assert.Equal(12.5f, sim.Yaw, 3); // (0.6 - 0.2) / 0.8 of full rate for a quarter second
        // Full deflection still gives the full rate despite the dead zone: (1 - 0.2) / 0.8 = 1, so
        // 100 × 0.25 s = 25 degrees.
        Assert.Equal(25f, sim.Pitch, 3);
        // Eight more frames at 25 degrees each would lead to 225, so the pitch has to be held at
        // exactly 60.
        engine.RunFrames(8, 0.25f);
        Assert.Equal(60f, sim.Pitch);
    }

    [Fact]
    public void The_recentre_key_puts_the_device_back_upright()
    {
        var (engine, b, sim) = Make();
        using var _ = engine;
        sim.Turn(170f, 20f, -10f);
        sim.Turn(20f, 0f, 0f);
        Assert.Equal(-170f, sim.Yaw, 3); // the heading wraps
        b.TapKey(Key.R);
        engine.Step(0.1f);
        Assert.Equal((0f, 0f, 0f), (sim.Yaw, sim.Pitch, sim.Roll));
        // The gyroscope's own reading must be upright too, not just the angles. A dot product of 1
        // or -1 means the same orientation, hence the absolute value.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(DeviceAttitude.Upright, Platform.Devices.Input.Gyro.Attitude)), 5);
    }

    [Fact]
    public void A_disabled_gyroscope_holds_its_attitude()
    {
        var (engine, b, sim) = Make();
        using var _ = engine;
        Platform.Devices.Input.Gyro.Enabled = false;
        b.PressKey(Key.D);
        engine.RunFrames(5, 0.1f);
        Assert.Equal(0f, sim.Yaw);
        Platform.Devices.Input.Gyro.Enabled = true;
        // D is still held down, so a single frame is enough to show that turning resumes.
        engine.RunFrames(1, 0.1f);
        Assert.True(sim.Yaw > 0f);
    }
}
