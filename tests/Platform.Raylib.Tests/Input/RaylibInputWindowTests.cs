using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;

namespace Platform.Raylib.Tests.Input;

/// <summary>
/// The real window on a private X server, driven by real X pointer and key events: the mouse turns
/// the simulated device as promised and positions arrive with the origin at the bottom-left.
/// </summary>
public class RaylibInputWindowTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private static string? Find(string program) => Display.Find(program);

    private static void XdoTool(string display, params string[] args)
    {
        var psi = new ProcessStartInfo(Find("xdotool")!) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi)!;
        p.WaitForExit(10_000);
    }

    // raylib paces presented frames at 60 per second, so each step also gives the X server time to deliver.
    private static void Frames(Engine engine, int n) => engine.RunFrames(n, 1f / 60f);

    private static void FramesUntil(Engine engine, Func<bool> arrived) =>
        Assert.True(engine.RunUntil(arrived, maxFrames: 300), "the X events did not arrive");

    [SkippableFact]
    public void The_real_mouse_turns_the_simulated_device_only_while_captured_and_positions_count_from_the_bottom_left()
    {
        Skip.If(Find("Xvfb") is null || Find("xdotool") is null, "needs Xvfb and xdotool");
        // A server of its own: the pointer starts where no earlier window test left it.
        using var server = XvfbDisplay.StartServer("1280x720x24");
        Assert.NotNull(server);
        var display = server.Name;
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            SetNativeEnvironment("DISPLAY", display, 1);
            Environment.SetEnvironmentVariable("DISPLAY", display);

            using var engine = new Engine();
            using var window = new RaylibWindow(engine, new WindowOptions { Width = 1280, Height = 720 });
            Assert.True(window.Open());
            var input = InputSystem.For(engine);
            input.Backend = new RaylibInputBackend();
            var sim = new DeviceSimulator();
            input.Gyro.Source = sim;
            input.Gyro.Enabled = true;

            XdoTool(display, "mousemove", "640", "100");
            FramesUntil(engine, () => input.MousePosition == new Vector2(640, 620));
            Frames(engine, 2);
            var yawBefore = sim.Yaw;
            Skip.IfNot(input.HasFocus, "the window did not receive focus on this X server");

            XdoTool(display, "mousemove", "840", "100"); // a free cursor points at things: no turn
            FramesUntil(engine, () => input.MousePosition == new Vector2(840, 620));
            Frames(engine, 2);
            Assert.Equal(yawBefore, sim.Yaw);

            Cursor.LockState = CursorLockMode.Locked;
            FramesUntil(engine, () => input.MousePosition == new Vector2(640, 360));
            Assert.Equal(new Vector2(640, 360), input.MousePosition);
            Frames(engine, 2);
            yawBefore = sim.Yaw;
            var pitchBefore = sim.Pitch;
            XdoTool(display, "mousemove_relative", "--", "200", "0"); // 200 pixels right at 0.15 degrees each
            FramesUntil(engine, () => sim.Yaw - yawBefore > 29f);
            Frames(engine, 2);
            Assert.Equal(30f, sim.Yaw - yawBefore, 1);

            XdoTool(display, "mousemove_relative", "--", "0", "100"); // 100 pixels down the screen tilts down
            FramesUntil(engine, () => sim.Pitch - pitchBefore < -14f);
            Frames(engine, 2);
            Assert.Equal(-15f, sim.Pitch - pitchBefore, 1);
            Cursor.LockState = CursorLockMode.None;
            Frames(engine, 2);
        }
        finally
        {
            SetNativeEnvironment("DISPLAY", before ?? "", 1);
            Environment.SetEnvironmentVariable("DISPLAY", before);
        }
    }
}
