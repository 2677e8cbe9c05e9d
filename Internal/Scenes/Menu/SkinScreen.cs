/*
 * Builds the menu's outfit chooser as a hidden canvas, with a 3D diver hung under the camera.
 * Build lays out the panel and the preview, fills a DiverSkinSelect with the skins, storage keys
 * and model parts, then makes the two rows of swatches, whose callbacks call that same component,
 * so it has to exist before they do. Opening and closing are event chains made by Switch, which
 * trade the menu for the preview while fading the canvas group in or out. The caller wires up Open
 * itself; Done already triggers Close.
 */
using System.Numerics;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Menu;

/// <summary>
/// The diver screen of the menu: suit and tail swatches on the left, the diver turning on the right
/// in the chosen outfit. It lives in the menu scene from the start (hidden), because its skin menu
/// restores the saved outfit into the shared slots when the menu starts.
/// </summary>
public static class SkinScreen
{
    /// <summary>
    /// Open and Close are the heads of their event chains, so triggering one runs the whole switch.
    /// The menu hooks Open to its "Diver" button.
    /// </summary>
    public sealed record Screen(BaseEvent Open, BaseEvent Close, CanvasGroup Group, DiverSkinSelect Select, Holon Preview, DiverModel.Parts Diver);

    /// <summary>
    /// Swatch size and spacing. Together they set the step from one cell to the next, 132 + 26 =
    /// 158, which Row also uses as the caption width.
    /// </summary>
    private const float Tile = 132f, Gap = 26f;

    /// <summary>Builds the screen; <paramref name="menu"/> is hidden while it shows, the preview hangs in front of <paramref name="camera"/>.</summary>
    public static Screen Build(Holon menu, Transform camera)
    {
        var canvas = UiKit.Canvas("Skin Screen", 30);
        var group = canvas.Holon.AddComponent<CanvasGroup>();
        var root = canvas.Transform;

        var panel = UiKit.At("Panel", root, new Vector2(0f, 0.5f), new Vector2(70, 0), new Vector2(940, 940), new Vector2(0f, 0.5f));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(860, 100), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Choose your diver", 72, TextAnchor.MiddleCenter, UiKit.Text);

        Caption(panel, "Suit Heading", "Suit", -150);
        Caption(panel, "Tail Heading", "Tail", -430);
        var hintRect = UiKit.At("Tail Hint", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -490), new Vector2(840, 50), new Vector2(0.5f, 1f));
        UiKit.Label(hintRect, "A tail swims like a mermaid. Tap it again for legs and fins.", 28, TextAnchor.MiddleLeft, UiKit.SoftText);

        var previewRoot = new Holon("Diver Preview");
        previewRoot.Transform.SetParent(camera, false);
        // Local to the camera, so the diver keeps its place in view while the menu camera pans.
        previewRoot.Transform.LocalPosition = new Vector3(2.0f, -0.15f, 4.6f);
        // To the right of the panel in any window shape.
        var placement = previewRoot.AddComponent<PreviewPlacement>();
        // The transform passed in must sit on a holon that has a Camera, as the one from
        // MenuScene.Backdrop does.
        placement.m_Camera = camera.Holon.GetComponent<Camera>();
        var turntable = new Holon("Turntable");
        turntable.Transform.SetParent(previewRoot.Transform, false);
        turntable.AddComponent<PreviewTurntable>();
        // The preview swims as if cruising, on the screens' loop.
        var diver = DiverModel.Build(turntable.Transform, TickLoops.Menu, showcaseSpeed: 3f);
        diver.Tail.SetActive(false);

        var select = new Holon("Diver Skins").AddComponent<DiverSkinSelect>();
        // The same arrays feed Row below, so records and toggles line up index by index.
        select.m_DiverSuitSkins = DiverSkins.Suits.Select(DiverSkins.Record).ToList();
        select.m_DiverTailSkins = DiverSkins.Tails.Select(DiverSkins.Record).ToList();
        select.m_DiverSkin = DiverSkins.SuitSlot;
        select.m_DiverTailSkin = DiverSkins.TailSlot;
        select.m_FolderPath = DiverSkins.Folder;
        select.m_FileName = DiverSkins.File;
        select.m_DiverSkinKey = DiverSkins.SuitKey;
        select.m_DiverTailSkinKey = DiverSkins.TailKey;
        select.m_DiverUseTailKey = DiverSkins.UseTailKey;
        select.m_Legs = diver.Legs;
        select.m_ScubaTank = diver.ScubaTank;
        select.m_Tail = diver.Tail;

        var suitGroup = new Holon("Suit Toggles").AddComponent<ToggleGroup>();
        suitGroup.Transform.SetParent(panel.Transform, false);
        // Moving to another swatch also reports the old one going off; without the test on "on",
        // that report would select the skin just left.
        select.m_SuitToggles = Row(panel, "Suit", DiverSkins.Suits, -218, suitGroup, (id, on) => { if (on) select.SelectSkin(id); });
        var tailGroup = new Holon("Tail Toggles").AddComponent<ToggleGroup>();
        tailGroup.Transform.SetParent(panel.Transform, false);
        // Lets a second tap leave no tail chosen, as the hint promises. That tap makes no call to
        // SelectTailSkin; the component holds the group itself.
        tailGroup.AllowSwitchOff = true;
        select.m_TailToggleGroup = tailGroup;
        select.m_TailToggles = Row(panel, "Tail", DiverSkins.Tails, -556, tailGroup, (id, on) => { if (on) select.SelectTailSkin(id); });

        var doneRect = UiKit.At("Done Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(420, 110), new Vector2(0.5f, 0f));
        var done = UiKit.Button(doneRect, "Done", 50);

        // Hidden until opened; the canvas stays active so the toggle groups keep their state.
        group.Alpha = 0f;
        group.Interactable = false;
        // Alpha alone would leave the invisible panel catching clicks meant for the menu.
        group.BlocksRaycasts = false;
        // The preview is outside the canvas, so the group's alpha does not hide it and it needs
        // switching separately.
        previewRoot.SetActive(false);

        var open = Switch("Open Skin Screen", group, visible: true, show: [previewRoot], hide: [menu]);
        var close = Switch("Close Skin Screen", group, visible: false, show: [menu], hide: [previewRoot]);
        done.OnClick.AddListener(close.TriggerEvent);
        return new Screen(open, close, group, select, previewRoot, diver);
    }

    /// <summary>
    /// y runs down from the panel's top edge, hence the negative values. At 840 wide and centred,
    /// the text starts at -420, level with the swatch rows.
    /// </summary>
    private static void Caption(RectTransform panel, string name, string text, float y)
    {
        var rt = UiKit.At(name, panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, y), new Vector2(840, 60), new Vector2(0.5f, 1f));
        UiKit.Label(rt, text, 44, TextAnchor.MiddleLeft, UiKit.Accent);
    }

    /// <summary>A row of swatch toggles, one per skin, each reporting its identifier when it changes.</summary>
    private static Toggle[] Row(RectTransform panel, string name, DiverSkins.Entry[] skins, float y, ToggleGroup group, Action<StaticStringData, bool> changed)
    {
        // Rows do not wrap. Five skins take 5 × 132 + 4 × 26 = 764; six would take 922 and,
        // starting 50 inside the 940 panel, run over its right edge.
        var width = skins.Length * Tile + (skins.Length - 1) * Gap;
        // The row is placed by its centre, so half its width is added to keep the left edge at
        // -420: four skins are 606 wide, centred at -117. The extra 56 of height holds the caption
        // under the swatch.
        var row = UiKit.At(name + " Row", panel.Transform, new Vector2(0.5f, 1f), new Vector2(-420 + width / 2f, y), new Vector2(width, Tile + 56), new Vector2(0.5f, 1f));
        var toggles = new Toggle[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            var skin = skins[i];
            var cell = UiKit.At(skin.Caption, row.Transform, new Vector2(0f, 1f), new Vector2(i * (Tile + Gap), 0), new Vector2(Tile, Tile + 56), new Vector2(0f, 1f));
            // Larger by 20 and raised by 10, so it shows 10 beyond the swatch on all sides and
            // leaves 6 between neighbouring rings.
            var ring = UiKit.At("Selected", cell.Transform, new Vector2(0.5f, 1f), new Vector2(0, 10), new Vector2(Tile + 20, Tile + 20), new Vector2(0.5f, 1f));
            var ringImage = ring.Holon.AddComponent<Image>();
            ringImage.Sprite = Ring;
            ringImage.Type = ImageType.Sliced;
            ringImage.Color = UiKit.Accent;
            ringImage.RaycastTarget = false;
            var swatch = UiKit.At("Swatch", cell.Transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(Tile, Tile), new Vector2(0.5f, 1f));
            var swatchImage = UiKit.PanelImage(swatch, Color.FromHex(skin.Colour));
            var label = UiKit.At("Caption", cell.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(Tile + Gap, 46), new Vector2(0.5f, 0f));
            UiKit.Label(label, skin.Caption, 26, TextAnchor.MiddleCenter, UiKit.Text);

            var toggle = cell.Holon.AddComponent<ExtendedToggle>();
            toggle.TargetGraphic = swatchImage;
            // The toggle shows this graphic while it is on, so the ring needs no code of its own
            // to follow the choice.
            toggle.Graphic = ringImage;
            var colours = toggle.Colors;
            colours.HighlightedColor = new Color(1.12f, 1.12f, 1.12f, 1f);
            colours.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            toggle.Colors = colours;
            toggle.Group = group;
            // Declared inside the loop, so each listener captures its own skin's identifier.
            var id = DiverSkins.Identifier(skin);
            toggle.OnValueChanged.AddListener(on => changed(id, on));
            var marker = cell.Holon.AddComponent<SkinSelectToggle>();
            marker.m_Skin = id;
            toggles[i] = toggle;
        }
        return toggles;
    }

    /// <summary>
    /// Chains fade, then show, then hide, and returns the fade because triggering a later link
    /// would skip those before it.
    /// </summary>
    private static BaseEvent Switch(string name, CanvasGroup group, bool visible, Holon[] show, Holon[] hide)
    {
        var h = new Holon(name);
        var fade = h.AddComponent<SetCanvasGroupValuesEvent>();
        fade.m_CanvasGroupToAffect = group;
        fade.m_Alpha = visible ? 1f : 0f;
        fade.m_BlocksRaycasts = visible;
        fade.m_Interactable = visible;
        var on = h.AddComponent<SetHolonsEnabledEvent>();
        on.m_ObjectsToAffect = show;
        on.m_EnabledValue = true;
        var off = h.AddComponent<SetHolonsEnabledEvent>();
        off.m_ObjectsToAffect = hide;
        off.m_EnabledValue = false;
        fade.m_EventToFireNext = on;
        on.m_EventToFireNext = off;
        return fade;
    }

    /// <summary>
    /// Kept between builds of the screen; the Ring property makes a new sprite when this is null or
    /// no longer alive.
    /// </summary>
    private static Sprite? _ring;

    /// <summary>The hollow ring around the chosen swatch.</summary>
    private static Sprite Ring => _ring is { IsAlive: true } s ? s : _ring = UiKit.RoundedSprite("Swatch Ring", 64, 26, rim: 5f);
}
