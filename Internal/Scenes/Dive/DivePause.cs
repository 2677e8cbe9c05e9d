using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// Pausing a dive: the HUD's pause button and the pause keys open the pause menu, whose opening
/// pauses the dive's loop. While the loop is paused the mouse is handed back for the menu; when it
/// resumes the mouse steers again.
/// </summary>
public static class DivePause
{
    public sealed record Wiring(OpenPauseMenuEvent Opener, PauseMenuInput Input, Button Button, PauseMenuMould.Mould Mould);

    /// <summary>Builds the pause for the scene named <paramref name="scene"/> (the dive, or the tutorial that uses the same rig).</summary>
    public static Wiring Build(Holon hud, DiveControls controls, string scene = DiveScene.Name)
    {
        var mould = PauseMenuMould.Build();

        var opener = new Holon("Open Pause Menu").AddComponent<OpenPauseMenuEvent>();
        opener.m_PauseMenuMould = mould.Root;
        opener.m_ScenesToUnloadOnExit = [StreamingAssets.Scene(scene)];
        var pauseLoops = opener.Holon.AddComponent<PauseLoopsEvent>();
        pauseLoops.m_LoopsToPause = [TickLoops.Dive];
        opener.m_EventToFireNext = pauseLoops;

        var rect = UiKit.At("Pause Button", hud.Transform, new Vector2(0f, 1f), new Vector2(40, -36), new Vector2(120, 110), new Vector2(0f, 1f));
        var button = UiKit.Button(rect, "", 52, Color.FromHex("#7FB6C8"));
        // The pause sign: two upright bars.
        foreach (var x in new[] { -17f, 17f })
        {
            var bar = UiKit.At("Bar", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(20, 54));
            var image = bar.Holon.AddComponent<Image>();
            image.Sprite = Bar;
            image.Type = ImageType.Sliced;
            image.Color = UiKit.Ink;
            image.RaycastTarget = false;
        }
        var input = rect.Holon.AddComponent<PauseMenuInput>();
        input.m_Opener = opener;
        input.m_ScenesThatTakeTheKeys = [OptionsScene.Name, StaffScene.Name];
        button.OnClick.AddListener(input.Open);

        var onPaused = new Holon("On Dive Paused").AddComponent<OnLoopPausedEvent>();
        onPaused.m_TickLoop = TickLoops.Dive;
        var release = onPaused.Holon.AddComponent<GenericWiredEvent>();
        release.m_WiredEventToFire!.AddListener(controls.Suspend);
        onPaused.m_EventToFireNext = release;
        var onResumed = new Holon("On Dive Resumed").AddComponent<OnLoopResumedEvent>();
        onResumed.m_TickLoop = TickLoops.Dive;
        var take = onResumed.Holon.AddComponent<GenericWiredEvent>();
        take.m_WiredEventToFire!.AddListener(controls.Resume);
        onResumed.m_EventToFireNext = take;

        return new Wiring(opener, input, button, mould);
    }

    private static Sprite? _bar;

    /// <summary>A bar of the pause sign: only slightly rounded, so it reads as a bar and not a pill.</summary>
    private static Sprite Bar => _bar is { IsAlive: true } s ? s : _bar = UiKit.RoundedSprite("Pause Bar", 16, 4);
}
