/*
 * Checks small actions that tie UI widgets to event chains: button clicks, a countdown label,
 * setters for canvas groups, images, buttons and strings, and a button toggle. Where waking
 * matters, widgets and actions are made inside Build, so that their fields are set before Boot
 * wakes them; the rest are made after it. A test then presses, steps, triggers or sets a value,
 * and reads the widget or a journal filled by an EventProbe. Each test has its own world, so no
 * widget state passes between them.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Framework.Tests.ComponentEvents.UIEvents;

public class UIEventActionTests
{
    [Fact]
    public void A_button_click_starts_the_chain_of_its_click_action()
    {
        var journal = new List<string>();
        Button button = null!;
        OnButtonClickEvent action = null!;
        using var w = new FrameworkWorld().Build(_ =>
        {
            button = RectTransform.Create("Button", null).Holon.AddComponent<Button>();
            action = new Holon("OnClick").AddComponent<OnButtonClickEvent>();
            action.m_TheButton = button;
            action.m_EventToFireNext = EventProbe.Make("next", journal);
        }).Boot();
        button.Press();
        Assert.True(action.m_EventIsFinished);
        Assert.Equal(new[] { "next" }, journal);

        PlatformObject.Destroy(action.Holon);
        w.Step();
        button.Press();
        Assert.Single(journal);
    }

    // A scene that also wires the button to the action, as authors do, still runs the chain once a press.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_button_also_wired_to_its_click_action_runs_the_chain_once_a_press(bool wiredBeforeWake)
    {
        var journal = new List<string>();
        Button button = null!;
        OnButtonClickEvent action = null!;
        using var w = new FrameworkWorld().Build(_ =>
        {
            button = RectTransform.Create("Button", null).Holon.AddComponent<Button>();
            action = new Holon("OnClick").AddComponent<OnButtonClickEvent>();
            action.m_TheButton = button;
            action.m_EventToFireNext = EventProbe.Make("next", journal);
            // In this case the authored listener is on the button before the action wakes at Boot;
            // in the other it is added afterwards. The action also listens to the button itself,
            // so a press reaches it by two routes, and the order in which they were attached must
            // not matter.
            if (wiredBeforeWake) button.OnClick.AddListener(action.TriggerEvent);
        }).Boot();
        if (!wiredBeforeWake) button.OnClick.AddListener(action.TriggerEvent);
        button.Press();
        Assert.Equal(new[] { "next" }, journal);
        button.Press();
        // The guard against a double run covers one press and does not block the next: two
        // presses, two entries.
        Assert.Equal(new[] { "next", "next" }, journal);
    }

    [Fact]
    public void A_timer_counts_down_whole_seconds_and_fires_once_at_zero()
    {
        Label label = null!;
        TimerEvent timer = null!;
        var fired = 0;
        using var w = new FrameworkWorld().Build(_ =>
        {
            label = RectTransform.Create("Label", null).Holon.AddComponent<Label>();
            timer = new Holon("Timer").AddComponent<TimerEvent>();
            timer.m_Text = label;
            // In 0.25 s frames 3.5 s reaches zero on frame 14, and the other 6 of the 20 frames
            // check that nothing fires again. These values are exact in binary, so rounding cannot
            // shift the frame.
            timer.m_TimeRemaining = 3.5f;
            timer.m_EventToFire.AddListener(() => fired++);
        }).Boot();
        var shown = new List<string>();
        for (var i = 0; i < 20; i++)
        {
            w.Step(1, 0.25f);
            if (shown.Count == 0 || shown[^1] != label.Text) shown.Add(label.Text);
        }
        // The label shows the whole part of what remains: 3.25 and 3.0 read 3, 2.75 reads 2, and
        // from 0.75 down it reads 0 before the event has fired.
        Assert.Equal(new[] { "3", "2", "1", "0" }, shown);
        Assert.Equal(1, fired);
        // The timer switches itself off once it reaches zero.
        Assert.False(timer.Enabled);
        Assert.Equal(0f, timer.m_TimeRemaining);
    }

    [Fact]
    public void Setters_apply_their_values_and_continue_the_chain()
    {
        var journal = new List<string>();
        CanvasGroup group = null!;
        Image image = null!;
        Button[] buttons = null!;
        Label label = null!;
        using var w = new FrameworkWorld().Build(_ =>
        {
            var root = RectTransform.Create("Root", null);
            group = root.Holon.AddComponent<CanvasGroup>();
            image = RectTransform.Create("Image", root.Transform).Holon.AddComponent<Image>();
            buttons = new[] { RectTransform.Create("B1", root.Transform).Holon.AddComponent<Button>(), RectTransform.Create("B2", root.Transform).Holon.AddComponent<Button>() };
            label = RectTransform.Create("Label", root.Transform).Holon.AddComponent<Label>();
        }).Boot();
        // These values differ from what the setters write, so a property left untouched would fail
        // the checks below.
        group.Alpha = 0.2f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        group.IgnoreParentGroups = true;
        image.Color = Color.Red;

        var setGroup = new Holon("SetGroup").AddComponent<SetCanvasGroupValuesEvent>();
        setGroup.m_CanvasGroupToAffect = group;
        var setImage = new Holon("SetImage").AddComponent<SetImageColourEvent>();
        setImage.m_ImageToAffect = image;
        var setButtons = new Holon("SetButtons").AddComponent<SetButtonsInteractableEvent>();
        setButtons.m_ButtonsToAffect = buttons;
        var text = w.Engine.Assets.GetOrCreate<DynamicStringData>("Copied");
        var copy = new Holon("Copy").AddComponent<SetStringFromTextEvent>();
        copy.m_DynamicStringToSet = text;
        copy.m_TextToUse = label;
        // One trigger on setGroup has to run all five links; the end entry appears only if each
        // setter passes control on.
        setGroup.m_EventToFireNext = setImage;
        setImage.m_EventToFireNext = setButtons;
        setButtons.m_EventToFireNext = copy;
        copy.m_EventToFireNext = EventProbe.Make("end", journal);

        label.Text = "Bonjour";
        setGroup.TriggerEvent();
        // Changing the label after the trigger shows that the string was copied at trigger time
        // and does not follow the label.
        label.Text = "later";

        // Fresh setters carry the defaults: an opaque, live group; white; buttons off.
        Assert.Equal((1f, true, true, false), (group.Alpha, group.BlocksRaycasts, group.Interactable, group.IgnoreParentGroups));
        Assert.Equal(Color.White, image.Color);
        Assert.All(buttons, b => Assert.False(b.Interactable));
        Assert.Equal("Bonjour", text.m_RuntimeValue);
        Assert.Equal(new[] { "end" }, journal);
    }

    [Fact]
    public void Canvas_group_values_on_awake_switch_a_group_off_but_leave_ignore_parents()
    {
        CanvasGroup group = null!;
        using var w = new FrameworkWorld().Build(_ =>
        {
            group = RectTransform.Create("G", null).Holon.AddComponent<CanvasGroup>();
            group.IgnoreParentGroups = true;
            // The group is assigned after AddComponent but before Boot, so it is in place when the
            // component wakes.
            new Holon("OnAwake").AddComponent<SetCanvasGroupsValuesOnAwake>().m_CanvasGroup = group;
        }).Boot();
        // Unlike SetCanvasGroupValuesEvent, which writes false to IgnoreParentGroups by default,
        // this component leaves it at true.
        Assert.Equal((0f, false, false, true), (group.Alpha, group.BlocksRaycasts, group.Interactable, group.IgnoreParentGroups));
    }

    [Fact]
    public void A_togglable_button_switches_interactable()
    {
        using var w = new FrameworkWorld().Boot();
        var b = RectTransform.Create("B", null).Holon.AddComponent<Button>();
        var t = new Holon("T").AddComponent<TogglableButton>();
        t.m_ButtonToAffect = b;
        // The call takes effect at once, with no trigger and no frame stepped.
        t.SetActiveValue(false);
        Assert.False(b.Interactable);
        t.SetActiveValue(true);
        Assert.True(b.Interactable);
    }
}
