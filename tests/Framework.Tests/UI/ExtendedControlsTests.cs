/*
 * Checks how extended buttons, the images beneath them and extended toggles react when their
 * interactable, lock or on/off state changes. The control tests build their hierarchy in the
 * UIScreen callback, which runs while the engine boots, so the first assertions already see the
 * state after start-up. They then change the control from outside and read back colours, sprites
 * and active flags. Callbacks append to lists, so one comparison covers both the number and the
 * order of notifications. The last test needs no screen and reads the defaults of a fresh data
 * asset.
 */
using System.Numerics;

namespace Framework.Tests.UI;

public class ExtendedControlsTests
{
    /// <summary>
    /// The colours differ from one another so that each assertion identifies exactly one source:
    /// the image itself, the unlocked group or the locked group.
    /// </summary>
    private static readonly Color Red = new(1, 0, 0, 1), Grey = new(0.5f, 0.5f, 0.5f, 1), Blue = new(0, 0, 1, 1), Black = new(0, 0, 0, 1);

    [Fact]
    public void A_button_reports_entering_and_leaving_the_disabled_state_once_and_its_child_follows_state_and_lock()
    {
        ExtendedButton button = null!;
        ExtendedButtonChildImage child = null!;
        Image childImage = null!;
        using var ui = new UIScreen(800, 600, s =>
        {
            var rt = s.Rect("Button", new Vector2(200, 80));
            rt.Holon.AddComponent<Image>();
            button = rt.Holon.AddComponent<ExtendedButton>();
            button.m_IsUnlocked = true;
            var inner = s.Rect("Inner", new Vector2(100, 40), rt.Transform);
            childImage = inner.Holon.AddComponent<Image>();
            childImage.Color = Blue;
            child = inner.Holon.AddComponent<ExtendedButtonChildImage>();
            child.m_IsLockable = true;
            // Red is put in the normal slot only to be replaced: the image was already blue, and
            // the child is expected to take that blue as its normal colour. Any red seen later
            // would mean the replacement did not happen.
            child.m_ColourGroup = new ExtendedButtonColourGroup { m_NormalColour = Red, m_HighlightedColour = Red, m_PressedColour = Red, m_SelectedColour = Red, m_DisabledColour = Grey };
            child.m_ColourGroupLocked = new ExtendedButtonColourGroup { m_NormalColour = Black, m_HighlightedColour = Black, m_PressedColour = Black, m_SelectedColour = Black, m_DisabledColour = Black };
        });
        var interactable = new List<bool>();
        // Subscribed after the screen is built, so notifications raised during start-up do not
        // enter the list.
        button.m_OnInteractableStateChanged += interactable.Add;

        // Found through its parents; its normal colour is what its image showed when first enabled.
        Assert.Same(button, child.m_ExtendedButton);
        Assert.Equal(Blue, child.m_ColourGroup.m_NormalColour);
        Assert.Equal(Blue, childImage.Color);

        button.Interactable = false;
        Assert.Equal([false], interactable);
        Assert.Equal(Grey, childImage.Color);
        button.Interactable = true;
        Assert.Equal([false, true], interactable);
        Assert.Equal(Blue, childImage.Color);

        // The argument is the unlocked flag, so false locks the button. The child is lockable and
        // therefore switches to the locked group, which is black in each state.
        button.SetLockState(false);
        Assert.Equal(Black, childImage.Color);
        Assert.False(child.m_IsUnlocked);
        Assert.Equal([false, true], interactable);   // lock changes are no interactable changes
        // The button is already interactable here, yet the explicit call still adds a third entry.
        button.SetInteractableState(true);
        Assert.Equal([false, true, true], interactable);
        Assert.Equal(ButtonState.Disabled, button.GetButtonState(SelectionState.Disabled));
        // 7 is a cast value without a mapping, and it must throw rather than fall back to some
        // state.
        Assert.Throws<ArgumentOutOfRangeException>(() => button.GetButtonState((SelectionState)7));
    }

    [Fact]
    public void A_non_lockable_child_starts_unlocked_but_takes_a_later_lock_and_its_sprite_swaps_by_its_own_mode()
    {
        // Each call makes a separate sprite, which lets Assert.Same tell them apart by reference.
        Sprite S(string n) => Sprite.FromTexture(Texture2D.Solid(n, 2, 2, Color.White));
        var (normal, locked) = (S("normal"), S("locked"));
        ExtendedButton button = null!;
        Image image = null!;
        using var ui = new UIScreen(800, 600, s =>
        {
            var rt = s.Rect("Button", new Vector2(200, 80));
            button = rt.Holon.AddComponent<ExtendedButton>();
            // The button starts locked while the child keeps its default m_IsLockable, so the two
            // disagree from the start.
            button.m_IsUnlocked = false;
            var inner = s.Rect("Inner", new Vector2(50, 50), rt.Transform);
            image = inner.Holon.AddComponent<Image>();
            var child = inner.Holon.AddComponent<ExtendedButtonChildImage>();
            child.m_Transition = Transition.SpriteSwap;
            // The image has no sprite of its own; with this flag set, the configured normal sprite
            // must survive start-up instead of being replaced as the normal colour is in the
            // colour test.
            child.m_IgnoreDefaultValues = true;
            child.m_SpriteGroup = new ExtendedButtonSpriteGroup { m_NormalSprite = normal, m_HighlightedSprite = normal, m_PressedSprite = normal, m_SelectedSprite = normal, m_DisabledSprite = normal };
            child.m_SpriteGroupLocked = new ExtendedButtonSpriteGroup { m_NormalSprite = locked, m_HighlightedSprite = locked, m_PressedSprite = locked, m_SelectedSprite = locked, m_DisabledSprite = locked };
        });
        Assert.Same(normal, image.Sprite);          // not lockable: unlocked though the button is locked
        // The button was locked already, so this repeats its state, and the call must still reach
        // the child.
        button.SetLockState(false);
        Assert.Same(locked, image.Sprite);
        button.SetLockState(true);
        Assert.Same(normal, image.Sprite);
    }

    [Fact]
    public void A_silent_toggle_change_drives_its_reactions_but_not_its_wired_callbacks()
    {
        ExtendedToggle toggle = null!;
        Holon on = null!, off = null!;
        ToggleImageColour tint = null!;
        using var ui = new UIScreen(800, 600, s =>
        {
            var rt = s.Rect("Toggle", new Vector2(80, 80));
            rt.Holon.AddComponent<Image>();
            toggle = rt.Holon.AddComponent<ExtendedToggle>();
            // Switched off before the reactions are attached, so the first assertions test
            // matching at start and not a response to a change.
            toggle.IsOn = false;
            on = new Holon("On");
            off = new Holon("Off");
            var holons = rt.Holon.AddComponent<ToggleHolons>();
            holons.m_Toggle = toggle;
            holons.m_ActiveGroup = [on];
            holons.m_InactiveGroup = [off];
            tint = rt.Holon.AddComponent<ToggleImageColour>();
            tint.m_Toggle = toggle;
            tint.m_ActiveColour = Red;
            tint.m_DisabledColour = Grey;
        });
        // Matched at start.
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        Assert.Equal(Grey, toggle.GetComponent<Image>()!.Color);

        var wired = new List<bool>();
        toggle.OnValueChanged.AddListener(wired.Add);
        // The wired list stays empty although the holons and the tint change, so those reactions
        // cannot depend on OnValueChanged.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.IsOn);
        Assert.Empty(wired);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
        Assert.Equal(Red, toggle.GetComponent<Image>()!.Color);

        // The ordinary setter does notify, which leaves exactly one entry, the false from this
        // line.
        toggle.IsOn = false;
        Assert.Equal([false], wired);
        Assert.False(on.ActiveSelf);
        toggle.SetLockState(true);
        Assert.True(toggle.GetLockState());       // a toggle keeps a locked flag, the other way round from a button
    }

    [Fact]
    public void A_new_button_colour_block_asset_is_white_with_multiplier_1_and_a_tenth_second_fade()
    {
        // No field is assigned after creation, so the values read below are the asset's own
        // defaults.
        var asset = DataAsset.CreateInstance<StaticButtonColoursData>();
        Assert.Equal(Color.White, asset.m_Value.NormalColor);
        Assert.Equal(Color.White, asset.m_Value.DisabledColor);
        Assert.Equal(1f, asset.m_Value.ColorMultiplier);
        Assert.Equal(0.1f, asset.m_Value.FadeDuration);
    }
}
