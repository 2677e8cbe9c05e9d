/*
 * Checks buttons and the event system beneath them: state changes, clicks, tints, sprite swaps,
 * several pointers and drags. Tests queue pointer actions on world.Pointers, and the next Step
 * delivers them, so actions queued without a Step between them fall into the same frame. Setup
 * supplies a centred 200 x 80 button that records its states. The drag test uses two probe
 * components that log the events they receive.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public class SelectableTests
{
    /// <summary>
    /// Records the states a button passes through, so a test can compare the whole sequence and
    /// notice a repeated or extra transition.
    /// </summary>
    private sealed class RecordingButton : Button
    {
        public readonly List<SelectionState> States = new();
        protected override void DoStateTransition(SelectionState state, bool instant)
        {
            base.DoStateTransition(state, instant);
            States.Add(state);
        }
    }

    /// <summary>
    /// Middle of the default screen, where Setup places the button.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private static (UIWorld World, RecordingButton Button, Image Image) Setup()
    {
        var world = new UIWorld();
        var rt = world.Centred("Button", Vector2.Zero, new Vector2(200, 80));
        var image = world.Add<Image>(rt);
        var button = world.Add<RecordingButton>(rt);
        // One frame runs before the button is handed out. The caller owns the world and disposes
        // of it.
        world.Step();
        return (world, button, image);
    }

    [Fact]
    public void A_button_moves_through_its_states_and_clicks_on_release_inside()
    {
        var (world, button, image) = Setup();
        using var _ = world;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        world.Pointers.Move(Centre);
        world.Step();
        world.Pointers.Press(Centre);
        world.Step();
        // Pressing alone must not count. The click belongs to the release over the same button.
        Assert.Equal(0, clicks);
        world.Pointers.Release();
        world.Step();
        Assert.Equal(1, clicks);
        world.Pointers.Move(new Vector2(10, 10));
        // Thirty frames give the colour fade time to finish before the tint is compared.
        world.Step(30);

        // After the release the pointer is still over the button, yet no second Highlighted
        // appears: selection outranks hovering. Leaving the button does not end the selection
        // either.
        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Selected }, button.States);
        // Colour tint fades to the selected colour on the image's tint, not its own colour.
        Assert.Equal(ColorBlock.DefaultColorBlock.SelectedColor, image.TintColor);
        Assert.Equal(Color.White, image.Color);
    }

    // A touch-screen tap (or a quick click on a busy machine) goes down and up between two frames.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_and_release_inside_one_frame_clicks_once(bool hoveredFirst)
    {
        var (world, button, _) = Setup();
        using var __ = world;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Without this hover, the tap must find the button in the same frame in which the pointer
        // first appears.
        if (hoveredFirst)
        {
            world.Pointers.Move(Centre);
            world.Step();
        }
        world.Pointers.Tap(Centre);
        world.Step();
        Assert.Equal(1, clicks);
        // Further frames must not deliver the same tap again.
        world.Step(5);
        Assert.Equal(1, clicks);
        world.Pointers.Tap(Centre + new Vector2(300, 0));    // a tap beside the button is no click
        world.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Releasing_outside_the_button_does_not_click()
    {
        var (world, button, _) = Setup();
        using var __ = world;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.Pointers.Press(Centre);
        world.Step();
        // The button reaches 100 px from its centre, so 300 px is well outside it.
        world.Pointers.Move(Centre + new Vector2(300, 0));
        world.Step();
        world.Pointers.Release();
        world.Step();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons()
    {
        var (world, button, image) = Setup();
        using var _ = world;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var group = button.Holon.AddComponent<CanvasGroup>();
        group.Interactable = false;
        world.Click(Centre);
        Assert.Equal(0, clicks);
        // The last entry is checked because earlier states are already in the list from Setup.
        Assert.Equal(SelectionState.Disabled, button.States[^1]);
        world.Step(30);
        Assert.Equal(ColorBlock.DefaultColorBlock.DisabledColor, image.TintColor);

        group.Interactable = true;
        // Making the group interactable again is enough for the button to take clicks, with no
        // change to the button itself.
        world.Click(Centre);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sprite_swap_shows_the_state_sprite_and_the_own_sprite_when_normal()
    {
        var (world, button, image) = Setup();
        using var _ = world;
        var normal = Sprite.FromTexture(Texture2D.Solid("N", 4, 4, Color.White));
        var pressed = Sprite.FromTexture(Texture2D.Solid("P", 4, 4, Color.Red));
        image.Sprite = normal;
        button.Transition = Transition.SpriteSwap;
        button.SpriteState = new SpriteState { PressedSprite = pressed };
        world.Pointers.Press(Centre);
        world.Step();
        // The swap shows in ActiveSprite, while Sprite keeps the image's own picture to return to.
        Assert.Same(pressed, image.ActiveSprite);
        world.Pointers.Release();
        world.Pointers.Move(new Vector2(5, 5));
        world.Step();
        // The press left the button selected, so moving the pointer away is not enough. The
        // selection has to be cleared before the button is back to normal.
        EventSystem.Current!.SetSelectedGameObject(null);
        world.Step();
        Assert.Same(normal, image.ActiveSprite);
    }

    [Fact]
    public void Two_touches_press_two_buttons_at_once_by_pointer_id()
    {
        using var world = new UIWorld();
        var clicks = new List<string>();
        foreach (var (name, x) in new[] { ("Left", -300f), ("Right", 300f) })
        {
            var rt = world.Centred(name, new Vector2(x, 0), new Vector2(200, 100));
            world.Add<Image>(rt);
            world.Add<Button>(rt).OnClick.AddListener(() => clicks.Add(name));
        }
        world.Step();
        // Both presses arrive in one frame and are told apart by id alone, so neither may replace
        // the other.
        world.Pointers.Press(Centre + new Vector2(-300, 0), id: 0);
        world.Pointers.Press(Centre + new Vector2(300, 0), id: 1);
        world.Step();
        Assert.Equal(2, world.UI.Events.PointerCount);
        Assert.True(world.UI.Events.GetPointer(1)!.IsPressed);
        // The second touch lifts first, which is why the expected clicks read Right, then Left.
        // Once both are released, no pointer remains.
        world.Pointers.Release(1);
        world.Step();
        world.Pointers.Release(0);
        world.Step();
        Assert.Equal(new[] { "Right", "Left" }, clicks);
        Assert.Equal(0, world.UI.Events.PointerCount);
    }

    /// <summary>
    /// Writes the events it receives to one list, so a test can check their order as well as their
    /// number. With MarkUsed set, it flags the begin event as used.
    /// </summary>
    private sealed class DragProbe : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        public readonly List<string> Log = new();
        public bool MarkUsed;
        public void OnBeginDrag(PointerEventData e) { Log.Add("begin"); if (MarkUsed) e.Use(); }
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnScroll(PointerEventData e) => Log.Add($"scroll {e.ScrollDelta.Y}");
    }

    /// <summary>
    /// Notes whether the begin event had already been flagged when it arrived here.
    /// </summary>
    private sealed class UsedProbe : UIBehaviour, IBeginDragHandler
    {
        public bool SawUsed;
        public void OnBeginDrag(PointerEventData e) => SawUsed = e.Used;
    }

    [Fact]
    public void Drags_start_past_the_threshold_and_the_used_flag_reaches_later_handlers()
    {
        using var world = new UIWorld();
        var rt = world.Centred("Target", Vector2.Zero, new Vector2(400, 400));
        world.Add<Image>(rt);
        var probe = world.Add<DragProbe>(rt);
        probe.MarkUsed = true;
        // This probe is added after the other on the same holon. It sees the flag because both
        // handlers get the same event, in the order the components were added.
        var later = world.Add<UsedProbe>(rt);
        world.Step();

        world.Pointers.Move(Centre);
        world.Step();
        world.Pointers.Press(Centre);
        world.Step();
        world.Pointers.Move(Centre + new Vector2(5, 0)); // under the 10 px threshold
        world.Step();
        Assert.DoesNotContain("begin", probe.Log);
        // The pointer is now 30 px from where it was pressed, past the threshold, so begin and the
        // first drag come in the same frame.
        world.Pointers.Move(Centre + new Vector2(30, 0));
        world.Step();
        world.Pointers.Release();
        // Release and wheel share a frame, and the log expects the drag to end before the scroll
        // is delivered.
        world.Pointers.Scroll(new Vector2(0, 2));
        world.Step();
        // The target covers x 440 to 840, so this point is outside and brings the exit event.
        world.Pointers.Move(new Vector2(5, 5));
        world.Step();
        Assert.Equal(new[] { "enter", "begin", "drag", "end", "scroll 2", "exit" }, probe.Log);
        Assert.True(later.SawUsed);
    }
}
