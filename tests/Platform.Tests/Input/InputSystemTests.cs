using System.Numerics;
using Platform;

namespace Platform.Tests.Input;

public class InputSystemTests
{
    private static (Engine, ScriptedInputBackend, InputSystem) Make()
    {
        var engine = new Engine();
        var backend = new ScriptedInputBackend();
        var input = InputSystem.For(engine);
        input.Backend = backend;
        return (engine, backend, input);
    }

    [Fact]
    public void Keys_report_down_held_and_up_on_the_right_frames_and_a_quick_tap_is_not_lost()
    {
        var (engine, keys, input) = Make();
        using var _ = engine;
        keys.PressKey(Key.Space);
        engine.Step(0.1f);
        Assert.True(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.True(input.AnyKeyDown);
        engine.Step(0.1f);
        Assert.False(input.GetKeyDown(Key.Space));
        Assert.True(input.GetKey(Key.Space));
        Assert.True(input.AnyKey && !input.AnyKeyDown); // held, not newly down
        keys.ReleaseKey(Key.Space);
        engine.Step(0.1f);
        Assert.True(input.GetKeyUp(Key.Space));
        Assert.False(input.GetKey(Key.Space));
        engine.Step(0.1f);
        Assert.False(input.GetKeyUp(Key.Space));

        // Pressed and released between two frames: down and up in the same frame.
        keys.TapKey(Key.Escape);
        engine.Step(0.1f);
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKeyUp(Key.Escape));
        engine.Step(0.1f);
        Assert.False(input.GetKeyDown(Key.Escape) || input.GetKeyUp(Key.Escape) || input.AnyKey);

        // The static view reads the running engine's input.
        keys.PressKey(Key.A);
        engine.Step(0.1f);
        Assert.True(Platform.Devices.Input.GetKeyDown(Key.A));
    }

    [Fact]
    public void Mouse_movement_buttons_and_wheel()
    {
        var (engine, mouse, input) = Make();
        using var _ = engine;
        engine.Step(0.1f);
        mouse.MousePosition = new Vector2(700, 400);
        mouse.SetMouseButton(MouseButton.Left, true);
        mouse.ScrollBy(new Vector2(0, 2));
        engine.Step(0.1f);
        Assert.Equal(new Vector2(60, 40), input.MouseDelta);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(0, 2), input.MouseScrollDelta);
        engine.Step(0.1f);
        Assert.Equal(Vector2.Zero, input.MouseDelta);
        Assert.Equal(Vector2.Zero, input.MouseScrollDelta); // the wheel counts once
        Assert.True(input.GetMouseButton(MouseButton.Left));

        // Coming back over the window from elsewhere is not a flick of the mouse.
        mouse.MousePresent = false;
        engine.Step(0.1f);
        mouse.MousePresent = true;
        mouse.MousePosition = new Vector2(10, 10);
        engine.Step(0.1f);
        Assert.Equal(Vector2.Zero, input.MouseDelta);

        // A locked cursor reports measured movement rather than positions.
        mouse.MoveMouseBy(new Vector2(-5, 3));
        engine.Step(0.1f);
        Assert.Equal(new Vector2(-5, 3), input.MouseDelta);
    }

    [Fact]
    public void Touches_carry_their_phase_from_first_contact_to_lift()
    {
        var (engine, screen, input) = Make();
        using var _ = engine;
        screen.SetTouch(7, new Vector2(100, 100));
        engine.Step(0.1f);
        Assert.Equal(new Touch(7, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began), Assert.Single(input.Touches));

        screen.SetTouch(7, new Vector2(120, 90));
        screen.SetTouch(8, new Vector2(500, 300));
        engine.Step(0.1f);
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(7, new Vector2(120, 90), new Vector2(20, -10), TouchPhase.Moved), input.GetTouch(0));
        Assert.Equal(TouchPhase.Began, input.GetTouch(1).Phase);

        screen.LiftTouch(7);
        engine.Step(0.1f);
        Assert.Equal(new[] { (8, TouchPhase.Stationary), (7, TouchPhase.Ended) }, input.Touches.Select(t => (t.FingerId, t.Phase)));
        engine.Step(0.1f);
        Assert.Equal(8, Assert.Single(input.Touches).FingerId);
    }

    [Fact]
    public void Screen_and_cursor_settings()
    {
        var (engine, window, input) = Make();
        using var _ = engine;
        window.ScreenWidth = 1920;
        window.ScreenHeight = 1080;
        engine.Step(0.1f);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));

        Assert.Equal(SleepTimeout.SystemSetting, Screen.SleepTimeout);
        Screen.SleepTimeout = SleepTimeout.NeverSleep;
        Assert.Equal(-1, Screen.SleepTimeout);

        Cursor.LockState = CursorLockMode.Confined;
        Cursor.Visible = false;
        Assert.Equal((CursorLockMode.Confined, false), (window.AppliedLockMode, window.AppliedCursorVisible));

        // A backend swapped in later (the window opening) gets the settings already made.
        var later = new ScriptedInputBackend();
        input.Backend = later;
        Assert.Equal((CursorLockMode.Confined, false), (later.AppliedLockMode, later.AppliedCursorVisible));
    }
}
