/*
 * Drives the sample UI screen without a window, with scripted pointer input in place of a mouse.
 * Boot builds an engine with a fixed 1280x720 UI and hands back the screen after two frames; each
 * test then aims at the centre of a control and steps the engine so the input is taken in. One
 * test clicks buttons and toggles, the other drags the scroll list.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Raylib.Tests.UI;

/// <summary>The sample screen headless, driven by injected pointers.</summary>
public class SampleScreenInteractionTests
{
    private static (Engine, SampleScreen, ScriptedPointerSource) Boot()
    {
        var engine = new Engine();
        var ui = UISystem.For(engine);
        ui.ScreenSize = new Vector2(1280, 720);
        var pointers = new ScriptedPointerSource();
        ui.Pointers = pointers;
        SampleScreen s = null!;
        engine.Scenes.Register("Sample", _ => s = SampleScreen.Build());
        engine.Boot();
        engine.RunFrames(2);
        return (engine, s, pointers);
    }

    private static Vector2 Centre(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
    }

    /// <summary>
    /// Move, press and release each get a frame of their own, so the press and the release are met
    /// as two separate states.
    /// </summary>
    private static void Click(Engine e, ScriptedPointerSource p, Vector2 at)
    {
        p.Move(at); e.Step(1f / 60f);
        p.Press(at); e.Step(1f / 60f);
        p.Release(); e.Step(1f / 60f);
    }

    [Fact]
    public void Clicks_reach_the_play_button_but_not_the_locked_one_and_switch_the_toggles()
    {
        var (engine, s, p) = Boot();
        using var _ = engine;
        Click(engine, p, Centre(s.Play.RectTransform));
        Click(engine, p, Centre(s.Locked.RectTransform));
        // Two clicks were sent but one is counted, so the locked button added nothing.
        Assert.Equal(1, s.Clicks);
        Click(engine, p, Centre(s.Effects.RectTransform));
        Assert.True(s.Effects.IsOn);
        Assert.False(s.Music.IsOn);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it()
    {
        var (engine, s, p) = Boot();
        using var _ = engine;
        Assert.Equal(1f, s.Scroll.VerticalNormalizedPosition, 3);
        var from = Centre(s.Scroll.RectTransform);
        p.Press(from);
        engine.Step(1f / 60f);
        // The pointer climbs 15 units a frame and ends 150 above its start, still pressed.
        for (var i = 1; i <= 10; i++) { p.Move(from + new Vector2(0, 15 * i)); engine.Step(1f / 60f); }
        p.Release();
        engine.RunFrames(240);
        // Position 1 is the top of the list and 0 the bottom; the small negative bound leaves room
        // for rounding.
        Assert.True(s.Scroll.VerticalNormalizedPosition is >= -0.001f and < 0.9f, $"normalised {s.Scroll.VerticalNormalizedPosition}, content at {s.Scroll.Content!.AnchoredPosition}, size {s.Scroll.Content.Rect.Size}");
        Assert.True(s.Scroll.Content!.AnchoredPosition.Y > 100);
    }
}
