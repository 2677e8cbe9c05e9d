/*
 * Checks screen fades that a GlobalFadeController runs on a CanvasGroup when asked through a
 * shared GameEventsObject. A request goes to Hub, the controller moves the alpha frame by frame,
 * and the hub's finished lists then reach the fixture's journal and any waiting actions. Fixture
 * subscribes its own handlers right after Boot, so its entry comes before those of actions that
 * start waiting later. A new request replaces the running fade, and the replaced one does not
 * report.
 */
using Platform;
using Platform.UI;
using Quennet;

namespace Framework.Tests.ComponentEvents.UIEvents;

public class GlobalFadeTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly FrameworkWorld World = new();
        public readonly GameEventsObject Hub;
        public readonly List<string> Journal = new();
        public GlobalFadeController Controller = null!;
        public CanvasGroup Group = null!;
        public Holon Cover = null!;

        /// <summary>
        /// The cover starts inactive and transparent, so a test can see the controller switch it
        /// on. The journal records the alpha or the active state at the moment of the report, which
        /// shows whether the report comes before or after the final write.
        /// </summary>
        public Fixture()
        {
            Hub = World.Engine.Assets.GetOrCreate<GameEventsObject>("Hub");
            World.Build(_ =>
            {
                Cover = RectTransform.Create("Cover", null).Holon;
                Group = Cover.AddComponent<CanvasGroup>();
                Group.Alpha = 0f;
                Cover.SetActive(false);
                Controller = new Holon("Fade").AddComponent<GlobalFadeController>();
                Controller.m_FadeObject = Cover;
                Controller.m_CanvasGroup = Group;
                Controller.m_GameEvents = Hub;
            }).Boot();
            Hub.m_OnFadeToBlackFinished += () => Journal.Add($"black {Group.Alpha:0.##}");
            Hub.m_OnFadeToClearFinished += () => Journal.Add($"clear active={Cover.ActiveSelf}");
        }

        /// <summary>
        /// The asset name contains the length, so actions of equal length share one
        /// StaticFloatData. With wait true the next event runs when a fade in the action's
        /// direction finishes; with wait false it runs inside the trigger.
        /// </summary>
        public TriggerGlobalFadeEvent Action(GlobalFadeType type, float length, bool wait, string next)
        {
            var a = new Holon("Action").AddComponent<TriggerGlobalFadeEvent>();
            a.m_GameEvents = Hub;
            a.m_FadeType = type;
            a.m_FadeLength = World.Engine.Assets.GetOrCreate<StaticFloatData>($"L{length}", x => x.m_Value = length);
            a.m_WaitTilFinished = wait;
            a.m_EventToFireNext = Framework.Tests.ComponentEvents.EventProbe.Make(next, Journal);
            return a;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_fade_to_black_rises_linearly_and_reports_on_the_frame_it_reaches_black()
    {
        using var f = new Fixture();
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 1f);
        Assert.True(f.Cover.ActiveSelf);
        var alphas = new List<float>();
        for (var i = 0; i < 5; i++) { f.World.Step(1, 0.25f); alphas.Add(f.Group.Alpha); }
        // A 1 s fade gains 0.25 per 0.25 s frame; the fifth frame shows the alpha staying at 1.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 1f }, alphas);
        // Reported in the frame that reached 1 s, before the final alpha was written.
        Assert.Equal(new[] { "black 0.75" }, f.Journal);
        Assert.True(f.Cover.ActiveSelf);
    }

    [Fact]
    public void A_fade_to_clear_takes_over_from_the_running_fade_and_only_it_reports()
    {
        using var f = new Fixture();
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 1f);
        f.World.Step(4, 0.1f);
        Assert.Equal(0.4f, f.Group.Alpha, 4);
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToClear, 1f);
        f.World.Step(3, 0.1f);
        // The clear starts from the current alpha, not from 1, and falls 0.1 per frame: 0.4 - 3 x
        // 0.1 = 0.1. It is therefore done after 0.4 s although its length is 1 s.
        Assert.Equal(0.1f, f.Group.Alpha, 4);
        Assert.Empty(f.Journal);
        f.World.Step(1, 0.1f);
        Assert.Equal(0f, f.Group.Alpha, 4);
        // The cover is off before the last alpha is written, and only the clear list heard of it.
        Assert.Equal(new[] { "clear active=True" }, f.Journal);
        Assert.False(f.Cover.ActiveSelf);
    }

    [Fact]
    public void Waiting_actions_are_released_only_by_a_finished_fade_of_their_own_direction()
    {
        using var f = new Fixture();
        var first = f.Action(GlobalFadeType.FadeToBlack, 1f, wait: true, next: "first");
        var second = f.Action(GlobalFadeType.FadeToBlack, 1f, wait: true, next: "second");
        first.TriggerEvent();
        second.TriggerEvent();
        f.World.Step(5, 0.1f);
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToClear, 0.5f); // interrupts: nobody is released
        f.World.Step(10, 0.1f);
        Assert.Equal(new[] { "clear active=True" }, f.Journal);
        // The interruption leaves the action waiting, not cancelled; the later black fade releases
        // it, even though that one is requested from the hub directly.
        Assert.False(first.m_EventHasBeenTriggered);

        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 0.2f);
        f.World.Step(3, 0.1f);
        // At 0.1 / 0.2 = 0.5 per frame the second frame finishes, and the report reads the 0.5
        // left by the first. The waiting actions follow in the order they were triggered.
        Assert.Equal(new[] { "clear active=True", "black 0.5", "first", "second" }, f.Journal);
        Assert.True(first.m_EventIsFinished && second.m_EventIsFinished);

        // Released once: the next black fade finds nobody waiting.
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 0.2f);
        f.World.Step(3, 0.1f);
        Assert.Equal(2, f.Journal.Count(j => j is "first" or "second"));
    }

    [Fact]
    public void An_action_that_does_not_wait_continues_before_the_fade_has_moved()
    {
        using var f = new Fixture();
        var action = f.Action(GlobalFadeType.FadeToBlack, 1f, wait: false, next: "next");
        action.TriggerEvent();
        Assert.Equal(new[] { "next" }, f.Journal);
        Assert.Equal(0f, f.Group.Alpha);
        Assert.True(f.Controller.m_IsCurrentlyFading);
    }

    [Fact]
    public void A_fade_asked_for_in_a_clear_report_keeps_its_cover()
    {
        using var f = new Fixture();
        f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToClear, 0.2f);
        // The handler runs inside the clear's report, while that fade is still finishing; the
        // steps that follow the report must not switch off the cover of the fade just started.
        f.Hub.m_OnFadeToClearFinished += () => f.Hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 0.2f);
        f.World.Step(1, 0.25f);
        Assert.True(f.Cover.ActiveSelf, "a new fade to black must not run with its cover switched off");
        f.World.Step(2, 0.1f);
        Assert.Equal(1f, f.Group.Alpha);
    }

    [Fact]
    public void A_destroyed_waiting_action_is_not_called_by_a_later_report()
    {
        using var f = new Fixture();
        var action = f.Action(GlobalFadeType.FadeToBlack, 0.2f, wait: true, next: "next");
        action.TriggerEvent();
        PlatformObject.Destroy(action.Holon);
        f.World.Step(5, 0.1f);
        Assert.DoesNotContain("next", f.Journal);
        // The list itself is not null here, because the fixture's journal handler is still in it.
        Assert.Null(f.Hub.m_OnFadeToBlackFinished!.GetInvocationList().FirstOrDefault(d => d.Target is TriggerGlobalFadeEvent));
    }
}
