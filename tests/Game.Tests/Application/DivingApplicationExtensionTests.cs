using Platform;
using Quennet.App;

namespace Game.Tests.Application;

public class DivingApplicationExtensionTests
{
    private static DivingApplicationExtension Extension() => DataAsset.CreateInstance<DivingApplicationExtension>();

    [Fact]
    public void Cursor_operations_reach_the_window_backend()
    {
        using var engine = new Engine();
        var backend = new ScriptedInputBackend();
        // The scripted backend has to be installed before the first cursor call, because the
        // assertions read what was applied to it.
        InputSystem.For(engine).Backend = backend;
        var app = Extension();

        app.ConfineCursor();
        Assert.Equal(CursorLockMode.Confined, backend.AppliedLockMode);
        app.LockCursor();
        Assert.Equal(CursorLockMode.Locked, backend.AppliedLockMode);
        app.UnlockCursor();
        Assert.Equal(CursorLockMode.None, backend.AppliedLockMode);
        app.SetCursorVisible(false);
        Assert.False(backend.AppliedCursorVisible);
        app.SetCursorVisible(true);
        Assert.True(backend.AppliedCursorVisible);
    }

    [Fact]
    public void The_gyroscope_switch_turns_the_sensor_on_and_off()
    {
        using var engine = new Engine();
        var app = Extension();
        app.SetGyroEnabled(true);
        Assert.True(Input.Gyro.Enabled);
        app.SetGyroEnabled(false);
        Assert.False(Input.Gyro.Enabled);
    }

    /// <summary>
    /// The expected numbers are written out instead of named, so a change to the platform's
    /// constants would show up here.
    /// </summary>
    [Fact]
    public void The_two_sleep_choices_keep_the_platforms_values()
    {
        using var engine = new Engine();
        var app = Extension();
        app.SetScreenNeverSleep();
        Assert.Equal(-1, Screen.SleepTimeout);
        app.SetScreenTimeoutToSystemSettings();
        Assert.Equal(-2, Screen.SleepTimeout);
    }

    /// <summary>
    /// Besides the scheme, the whole string matters: the last case starts with https but contains a
    /// space followed by an option, and is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/reef", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/ --help", false)]
    public void Only_http_and_https_links_are_handed_to_the_browser(string url, bool opened)
    {
        var launched = new List<string>();
        // The launcher is static and outlives the test, so the old one is kept for the finally
        // block. The replacement records the link and reports success without starting a browser.
        var before = LinkOpener.Launcher;
        LinkOpener.Launcher = link => { launched.Add(link); return true; };
        try
        {
            Extension().OpenURL(url);
            Assert.Equal(opened ? 1 : 0, launched.Count);
        }
        finally { LinkOpener.Launcher = before; }
    }

    [Fact]
    public void Quitting_asks_the_running_engine_to_stop()
    {
        using var engine = new Engine();
        Extension().QuitApplication();
        Assert.True(engine.QuitRequested);
    }

    [Fact]
    public void The_target_frame_rate_reaches_the_application_and_its_listeners()
    {
        var before = Platform.Core.Application.TargetFrameRate;
        var heard = new List<int>();
        // A named local function gives the same handler to subscribe and unsubscribe.
        void Listen(int rate) => heard.Add(rate);
        Platform.Core.Application.TargetFrameRateChanged += Listen;
        try
        {
            Extension().SetTargetFrameRate(30);
            Assert.Equal(30, Platform.Core.Application.TargetFrameRate);
            Assert.Equal([30], heard);
        }
        finally
        {
            // The listener is removed before the old rate is restored, so the restoring assignment
            // does not reach it.
            Platform.Core.Application.TargetFrameRateChanged -= Listen;
            Platform.Core.Application.TargetFrameRate = before;
        }
    }
}
