/*
 * Builds a whole UI screen in code and hands back an object whose fields point at the parts a test
 * may want to click, scroll or measure. Build creates the canvas, then a backdrop and a centred
 * panel, and hangs the other widgets on that panel with positions measured from its centre or
 * edges. The private helpers at the end do the repeated work: Rect places an element, Stretch
 * fills its parent, and Text, MakeButton and MakeToggle combine them into widgets. Colours that
 * are public constants can be compared with what is drawn.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Raylib.Tests.UI;

/// <summary>A settings-style screen built with the toolkit: buttons, toggles, a scrolling list in a layout group, a filled ring and bar, and text.</summary>
public sealed class SampleScreen
{
    public static readonly Color Backdrop = Color.FromHex("#0B2A3C");
    public static readonly Color PanelColour = Color.FromHex("#123E57");
    public static readonly Color ButtonColour = Color.FromHex("#F2A541");
    public static readonly Color RingColour = Color.FromHex("#4FD1C5");
    public static readonly Color BarColour = Color.FromHex("#E85D75");

    /// <summary>
    /// The widget fields are null until Build assigns them, so an instance made with new alone is
    /// not usable.
    /// </summary>
    public Canvas Canvas = null!;
    public Button Play = null!;
    public Button Locked = null!;
    public Toggle Music = null!;
    public Toggle Effects = null!;
    public ScrollRect Scroll = null!;
    public Image Ring = null!;
    public Image Bar = null!;
    public Label Title = null!;
    public RectTransform MaskBox = null!;
    public static readonly Color StripeColour = Color.FromHex("#FFE66D");
    /// <summary>
    /// Goes up by one for each click the Play button reports; Locked has no listener and leaves it
    /// alone.
    /// </summary>
    public int Clicks;

    public static SampleScreen Build()
    {
        var s = new SampleScreen();
        var root = new Holon("Canvas");
        s.Canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // A match of 0 scales by width alone: a window 640 wide gives a factor of 0.5 against the
        // 1280 reference, whatever its height.
        scaler.MatchWidthOrHeight = 0f;

        // Created ahead of the panel so that, as the earlier sibling, it lies behind it.
        var bg = Stretch(Rect("Backdrop", root.Transform));
        bg.Holon.AddComponent<Image>().Color = Backdrop;

        // At the reference size this leaves a margin of 60 units left and right and 40 above and
        // below.
        var panel = Rect("Panel", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160, 640));
        panel.Holon.AddComponent<Image>().Color = PanelColour;

        // Anchored along the panel's top edge, so the width is the panel's less 60 (1160 - 60 =
        // 1100) and the height is 70.
        s.Title = Text(panel, "Title", "Réglages — plongée", 44, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -50), new Vector2(-60, 70), TextAnchor.MiddleCenter);

        s.Play = MakeButton(panel, "Play", "Plonger", new Vector2(-380, 170));
        s.Play.OnClick.AddListener(() => s.Clicks++);
        s.Locked = MakeButton(panel, "Locked", "Verrouillé", new Vector2(-380, 60));
        s.Locked.Interactable = false;

        var group = new Holon("Toggles").AddComponent<ToggleGroup>();
        group.Transform.SetParent(panel.Transform, false);
        // One toggle must stay on, which is why Music starts on and Effects off.
        group.AllowSwitchOff = false;
        s.Music = MakeToggle(panel, "Music", "Musique", new Vector2(-380, -50), group, true);
        s.Effects = MakeToggle(panel, "Effects", "Effets", new Vector2(-380, -130), group, false);

        // Scrolling list: viewport clipped by a rectangle mask, content laid out vertically.
        var view = Rect("Scroll", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40, -40), new Vector2(360, 420));
        view.Holon.AddComponent<Image>().Color = Color.FromHex("#0E3347");
        view.Holon.AddComponent<RectMask2D>();
        s.Scroll = view.Holon.AddComponent<ScrollRect>();
        s.Scroll.Horizontal = false;
        // Stretched across the viewport's top edge with no height of its own; the fitter below
        // supplies the height.
        var content = Rect("Content", view.Transform, new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 0));
        // The pivot on the top edge makes the list grow downwards as its height is fitted, keeping
        // the first item at the top.
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.Holon.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectOffset(12, 12, 12, 12);
        layout.Spacing = 8;
        // Without this the items could be stretched to share spare height instead of keeping their
        // preferred 56.
        layout.ChildForceExpandHeight = false;
        var fitter = content.Holon.AddComponent<ContentSizeFitter>();
        // Twelve items of 56, eleven gaps of 8 and padding of 24 make 672 + 88 + 24 = 784 units.
        // The viewport is 420 high, so there are 364 units to scroll.
        fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        s.Scroll.Content = content;
        for (var i = 0; i < 12; i++)
        {
            // No anchors or size are given, because the layout group places each item.
            var item = Rect($"Item{i}", content.Transform);
            item.Holon.AddComponent<Image>().Color = i % 2 == 0 ? Color.FromHex("#1D5C7A") : Color.FromHex("#17506B");
            item.Holon.AddComponent<LayoutElement>().PreferredHeight = 56;
            // The label fills its item less 24 units of width, which leaves 12 on either side.
            Text(item, "Label", $"Carte n° {i + 1} — poisson-clown", 22, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-24, 0), TextAnchor.MiddleLeft);
        }

        // Filled ring and bar.
        var ring = Rect("Ring", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, 90), new Vector2(200, 200));
        s.Ring = ring.Holon.AddComponent<Image>();
        s.Ring.Sprite = Sprite.FromTexture(RingTexture(128));
        s.Ring.Color = RingColour;
        s.Ring.Type = ImageType.Filled;
        s.Ring.FillMethod = FillMethod.Radial360;
        s.Ring.FillOrigin = (int)Origin360.Top;
        // 0.65 of a full turn is 234 degrees, counted from the top, so part of the ring stays
        // empty.
        s.Ring.FillAmount = 0.65f;

        var barBack = Rect("BarBack", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, -120), new Vector2(240, 36));
        barBack.Holon.AddComponent<Image>().Color = Color.FromHex("#08202E");
        // Fills its dark backing, so the fill of 0.4 covers 96 of the 240 units.
        var bar = Stretch(Rect("Bar", barBack.Transform));
        s.Bar = bar.Holon.AddComponent<Image>();
        s.Bar.Color = BarColour;
        s.Bar.Type = ImageType.Filled;
        s.Bar.FillMethod = FillMethod.Horizontal;
        s.Bar.FillAmount = 0.4f;

        // A stencil mask: the stripe is far wider than the box but shows only inside it.
        s.MaskBox = Rect("MaskBox", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-380, -240), new Vector2(200, 60));
        s.MaskBox.Holon.AddComponent<Image>().Color = Color.FromHex("#2B6F8F");
        s.MaskBox.Holon.AddComponent<Mask>();
        // Centred in a box 200 wide, a stripe of 600 overhangs by 200 on each side; colour found
        // there means the mask failed.
        var stripe = Rect("Stripe", s.MaskBox.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 20));
        stripe.Holon.AddComponent<Image>().Color = StripeColour;

        Text(panel, "Blurb", "Le récif vous attend : trouvez les cartes cachées, répondez au quiz et complétez la collection.", 20,
            new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(420, -220), new Vector2(280, 100), TextAnchor.UpperLeft);
        return s;
    }

    /// <summary>A white ring with soft edges, radii 0.3 and 0.48 of the size.</summary>
    public static Texture2D RingTexture(int size)
    {
        // Four bytes per pixel, rows one after another, with alpha last.
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Measured from the pixel's centre to the texture's centre and divided by the size, so
            // the radii are fractions that hold at any size.
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / size;
            // Each factor fades over one pixel and the product keeps what lies between both edges.
            // At size 128 a pixel is opaque from about d = 0.308 (0.3 + 1/128) to 0.472 (0.48 -
            // 1/128), and clear at or beyond 0.3 and 0.48.
            var a = Math.Clamp((0.48f - d) * size, 0f, 1f) * Math.Clamp((d - 0.3f) * size, 0f, 1f);
            var i = (y * size + x) * 4;
            // White throughout, even where alpha is 0, so the image's colour tints the ring and
            // its soft edges do not darken.
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return Texture2D.FromPixels("Ring", size, size, px);
    }

    private static Button MakeButton(RectTransform parent, string name, string label, Vector2 pos)
    {
        var rt = Rect(name, parent.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, new Vector2(280, 80));
        var img = rt.Holon.AddComponent<Image>();
        img.Color = ButtonColour;
        var b = rt.Holon.AddComponent<Button>();
        // Links the button to its own background, the graphic that shows its state.
        b.TargetGraphic = img;
        // Text makes white labels, so the dark colour is set afterwards to stand out on the
        // button.
        Text(rt, "Label", label, 30, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, TextAnchor.MiddleCenter).Color = Color.FromHex("#1B1B1B");
        return b;
    }

    private static Toggle MakeToggle(RectTransform parent, string name, string label, Vector2 pos, ToggleGroup group, bool on)
    {
        var rt = Rect(name, parent.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), pos, new Vector2(280, 60));
        // Anchored to the row's left edge and centred 30 units in, the 48-unit box spans 6 to 54.
        var box = Rect("Box", rt.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(48, 48));
        var boxImage = box.Holon.AddComponent<Image>();
        boxImage.Color = Color.FromHex("#DDE7EE");
        var check = Rect("Check", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        var checkImage = check.Holon.AddComponent<Image>();
        checkImage.Color = Color.FromHex("#2E8B57");
        // In a row of 280 the label is 200 wide and moved right by 40, so it runs from 80 to 280
        // and clears the box.
        Text(rt, "Label", label, 28, Vector2.Zero, Vector2.One, new Vector2(40, 0), new Vector2(-80, 0), TextAnchor.MiddleLeft);
        var t = rt.Holon.AddComponent<Toggle>();
        t.TargetGraphic = boxImage;
        t.Graphic = checkImage;
        // The state is set ahead of the group, so the toggle joins already on or off.
        t.IsOn = on;
        t.Group = group;
        return t;
    }

    /// <summary>
    /// Creates the element under the parent and returns its label, so a caller can keep it or
    /// change its colour. With both anchors equal sizeDelta is the size itself; with anchors apart
    /// it is added to the stretched size.
    /// </summary>
    private static Label Text(RectTransform parent, string name, string text, float size, Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 sizeDelta, TextAnchor align)
    {
        var rt = Rect(name, parent.Transform, aMin, aMax, pos, sizeDelta);
        var l = rt.Holon.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Alignment = align;
        l.Color = Color.White;
        return l;
    }

    /// <summary>
    /// Leaves the default placement, for elements that Stretch or a layout group positions
    /// afterwards.
    /// </summary>
    private static RectTransform Rect(string name, Transform parent) => RectTransform.Create(name, parent);

    private static RectTransform Rect(string name, Transform parent, Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = aMin;
        rt.AnchorMax = aMax;
        rt.AnchoredPosition = pos;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Anchors on opposite corners with no offset make the element follow its parent's size; it
    /// returns the same transform so calls can be nested.
    /// </summary>
    private static RectTransform Stretch(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }
}
