/*
 * Checks that a window refuses to open, and logs a single entry of warning level or above, when
 * DISPLAY names an X server that is not there. The test picks an unused display number, points the
 * process at it, tries to open the window and then restores the earlier value, because the
 * environment is shared by the whole process.
 */
using System.Runtime.InteropServices;
using Platform;
using Platform.Raylib;
using Platform.Raylib.Window;

namespace Platform.Raylib.Tests.Window;

public class DisplayCheckTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>
    /// Both copies need setting: on Unix, .NET keeps its own copy of the environment, so its setter
    /// does not reach native getenv calls. Null removes the managed variable.
    /// </summary>
    private static void UseDisplay(string? display)
    {
        SetNativeEnvironment("DISPLAY", display ?? "", 1);
        Environment.SetEnvironmentVariable("DISPLAY", display);
    }

    // DISPLAY names a server that is not there (a kiosk starting before its desktop): the window
    // library would crash the process, so the window must refuse to open and say why.
    [SkippableFact]
    public void A_display_that_cannot_be_reached_keeps_the_window_shut_with_one_error()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are checked on Linux");
        // Tries 900 to 989 and takes the first number with neither lock file nor socket; 0 means
        // none was free.
        var number = Enumerable.Range(900, 90).FirstOrDefault(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        Skip.If(number == 0, "every display number in the range is taken");
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            UseDisplay($":{number}");
            Assert.Contains("cannot be reached", DisplayCheck.WhyNoDisplay());
            using var engine = new Engine();
            using var log = Log.Capture();
            using var window = new RaylibWindow(engine, new WindowOptions { Width = 320, Height = 200 });
            Assert.False(window.Open());
            var error = Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning);
            Assert.Contains($":{number} cannot be reached", error.Message);
        }
        finally { UseDisplay(before); }
    }
}
