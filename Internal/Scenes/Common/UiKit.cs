using System.Numerics;
using Platform;
using Platform.UI;
using Quennet;

namespace Kestrune.Scenes.Common;

/// <summary>
/// The game's screen-building vocabulary: canvases scaled from a 1920x1080 layout, panels with
/// rounded corners, labels and buttons in the house colours. Scene builders use these so every
/// screen looks like the same game.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.FromHex("#0A2433");
    public static readonly Color Panel = Color.FromHex("#0E3A52E6");
    public static readonly Color PanelEdge = Color.FromHex("#5FD4E8");
    public static readonly Color Accent = Color.FromHex("#F2B441");
    public static readonly Color AccentPressed = Color.FromHex("#C98A1E");
    public static readonly Color Text = Color.FromHex("#F4FBFF");
    public static readonly Color SoftText = Color.FromHex("#A9D8E6");

    public static readonly Vector2 Reference = new(1920, 1080);

    private static Sprite? _rounded;

    /// <summary>A white rounded rectangle, nine-sliced, shared by every panel and button.</summary>
    public static Sprite Rounded => _rounded is { IsAlive: true } s ? s : _rounded = RoundedSprite("Rounded", 64, 22);

    /// <summary>A screen canvas drawn over the 3D view, laid out for 1920x1080 and scaled to the window.</summary>
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var root = new Holon(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Matches the window's height when it is wider than the layout and its width when narrower,
        // so the whole 1920x1080 layout fits from 800x600 to ultra-wide.
        var scaler = root.AddComponent<ExtendedCanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = Reference;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        if (pivot is { } p) rt.Pivot = p;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle anchored at one point of its parent (0..1 in each axis).</summary>
    public static RectTransform At(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Rect(name, parent, anchor, anchor, position, size, pivot ?? anchor);

    /// <summary>A rectangle that fills its parent, less an inset on every side.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f) =>
        Rect(name, parent, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2 * inset, -2 * inset));

    /// <summary>
    /// A canvas-group fade on the screens' loop: in (0 to 1) or out (1 to 0) over <paramref name="seconds"/>,
    /// eased at both ends. Faded in, the groups take pointers again; faded out, they let them through.
    /// </summary>
    public static CanvasGroupFadeEvent Fade(Holon on, bool fadeIn, float seconds, params CanvasGroup[] groups)
    {
        var fade = on.AddComponent<CanvasGroupFadeEvent>();
        fade.m_TickLoop = TickLoops.Menu;
        fade.m_CanvasGroupsToAffect = groups;
        fade.m_AnimationCurve = fadeIn ? FadeInCurve : FadeOutCurve;
        fade.m_FadeLength = Assets.GetOrCreate<StaticFloatData>($"Fade{seconds:0.###}s", a => a.m_Value = seconds);
        fade.m_CanvasInteractableOnBegin = false;
        fade.m_CanvasInteractableAfterwards = fadeIn;
        fade.m_CanvasBlocksRaycastsAfterwards = fadeIn;
        return fade;
    }

    public static StaticAnimationCurveData FadeInCurve =>
        Assets.GetOrCreate<StaticAnimationCurveData>("FadeInCurve", a => a.m_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));

    public static StaticAnimationCurveData FadeOutCurve =>
        Assets.GetOrCreate<StaticAnimationCurveData>("FadeOutCurve", a => a.m_Curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f));

    /// <summary>A rounded panel.</summary>
    public static Image PanelImage(RectTransform rt, Color? colour = null)
    {
        var img = rt.Holon.AddComponent<Image>();
        img.Sprite = Rounded;
        img.Type = ImageType.Sliced;
        img.Color = colour ?? Panel;
        return img;
    }

    public static Label Label(Transform parent, string name, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var rt = Fill(name, parent);
        var l = rt.Holon.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Alignment = align;
        l.Color = colour ?? Text;
        return l;
    }

    /// <summary>A label in its own rectangle.</summary>
    public static Label Label(RectTransform rt, string text, float size, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null)
    {
        var l = rt.Holon.AddComponent<Label>();
        l.Text = text;
        l.FontSize = size;
        l.Alignment = align;
        l.Color = colour ?? Text;
        return l;
    }

    /// <summary>The house colour block of every button: brighter on hover, darker pressed, faded when disabled.</summary>
    public static StaticButtonColoursData ButtonColours => Assets.GetOrCreate<StaticButtonColoursData>("HouseButtonColours", a =>
    {
        var c = a.m_Value;
        c.HighlightedColor = new Color(1.08f, 1.08f, 1.08f, 1f);
        c.PressedColor = new Color(0.78f, 0.78f, 0.78f, 1f);
        c.DisabledColor = new Color(0.6f, 0.6f, 0.6f, 0.6f);
        a.m_Value = c;
    });

    private static Sprite? _rim;

    /// <summary>The thin rim drawn round every button, which lights up on hover and dims when pressed or unusable.</summary>
    public static Sprite Rim => _rim is { IsAlive: true } s ? s : _rim = RoundedSprite("Button Rim", 64, 22, rim: 3f);

    /// <summary>A rounded button with a caption and a rim that follow its state; colours brighten on hover and darken when pressed.</summary>
    public static ExtendedButton Button(RectTransform rt, string caption, float fontSize = 40f, Color? colour = null)
    {
        var img = PanelImage(rt, colour ?? Accent);
        var b = rt.Holon.AddComponent<ExtendedButton>();
        b.m_IsUnlocked = true;
        b.TargetGraphic = img;
        b.Colors = ButtonColours.m_Value;
        ButtonRim(rt.Transform);
        b.m_Label = Label(rt.Transform, "Caption", caption, fontSize, TextAnchor.MiddleCenter, Ink);
        // Every press answers with the same soft click (looked up when pressed: content may load after the screen is built).
        b.OnClick.AddListener(PlayClick);
        return b;
    }

    /// <summary>The effect every button plays when pressed.</summary>
    public const string ClickSound = "ButtonClickSound";

    private static void PlayClick() => GameContent.Find<AudioObject>(ClickSound)?.PlayAudio();

    /// <summary>The rim of a button: white and clear at rest, bright on hover, dark when pressed, gone when unusable or locked.</summary>
    public static ExtendedButtonChildImage ButtonRim(Transform button)
    {
        var rim = Fill("Rim", button);
        var image = rim.Holon.AddComponent<Image>();
        image.Sprite = Rim;
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        var child = rim.Holon.AddComponent<ExtendedButtonChildImage>();
        child.m_IgnoreDefaultValues = true;
        child.m_IsLockable = true;
        child.m_Transition = Transition.ColorTint;
        child.m_ColourGroup = new ExtendedButtonColourGroup
        {
            m_NormalColour = new Color(1f, 1f, 1f, 0.35f),
            m_HighlightedColour = new Color(1f, 1f, 1f, 0.95f),
            m_PressedColour = new Color(0.05f, 0.15f, 0.2f, 0.6f),
            m_SelectedColour = new Color(1f, 1f, 1f, 0.35f),
            m_DisabledColour = new Color(1f, 1f, 1f, 0f),
        };
        child.m_ColourGroupLocked = new ExtendedButtonColourGroup
        {
            m_NormalColour = new Color(0.2f, 0.2f, 0.2f, 0.5f),
            m_HighlightedColour = new Color(0.2f, 0.2f, 0.2f, 0.5f),
            m_PressedColour = new Color(0.2f, 0.2f, 0.2f, 0.5f),
            m_SelectedColour = new Color(0.2f, 0.2f, 0.2f, 0.5f),
            m_DisabledColour = new Color(0.2f, 0.2f, 0.2f, 0.3f),
        };
        image.Color = child.m_ColourGroup.m_NormalColour;
        return child;
    }

    /// <summary>
    /// A white rounded rectangle sprite, nine-sliced at its corners. With a <paramref name="rim"/>
    /// in pixels it is hollow: only the rim is solid and the inside keeps a faint fill.
    /// </summary>
    public static Sprite RoundedSprite(string name, int size, int radius, float rim = 0f)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Distance outside the inner rectangle, anti-aliased over one pixel.
            var dx = MathF.Max(0, MathF.Max(radius - (x + 0.5f), x + 0.5f - (size - radius)));
            var dy = MathF.Max(0, MathF.Max(radius - (y + 0.5f), y + 0.5f - (size - radius)));
            var a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            if (rim > 0)
            {
                var edge = MathF.Min(MathF.Min(x + 0.5f, size - x - 0.5f), MathF.Min(y + 0.5f, size - y - 0.5f));
                a *= MathF.Max(Math.Clamp(rim + 0.5f - edge, 0f, 1f), 0.18f);
            }
            var i = (y * size + x) * 4;
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        return Sprite.FromTexture(Texture2D.FromPixels(name, size, size, px), new Vector4(radius, radius, radius, radius));
    }
}
