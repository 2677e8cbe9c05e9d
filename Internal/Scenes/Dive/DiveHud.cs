/*
 * Builds the dive's screen-space UI in code and hands back records of the components that other
 * code drives. BuildHud lays out one canvas: the zone bar, zone name, found count and find popup,
 * then calls BuildWrongWay and BuildCourseReadout for the two remaining panels. BuildStartScreen
 * makes a second, separate canvas. Nothing here runs per frame: the methods create holons, set
 * component fields and return, and the components take over from there. The bar segment and arrow
 * sprites are kept in static fields, so they are shared by every HUD built in the process.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.Scenes.Dive;

/// <summary>The dive's screens: the HUD (progress, zone, count), the find popup and the start screen.</summary>
public static class DiveHud
{
    /// <summary>
    /// Handles to the parts that change during a dive. Group covers the whole canvas, so its alpha
    /// acts on all the panels at once, while WrongWay and Popup have groups of their own. Zone
    /// starts as an empty label, and its text must be set by whoever holds this record.
    /// </summary>
    public sealed record Hud(Holon Root, CanvasGroup Group, ProgressBar Bar, Label Zone, InGameDivingCount Count, CollectablePopup Popup, WrongWay WrongWay, CourseReadout Course);

    /// <summary>The wrong-way warning: its panel and an arrow for each way to turn.</summary>
    public sealed record WrongWay(CanvasGroup Panel, Holon TurnLeft, Holon TurnRight);

    /// <summary>
    /// Start carries no click listener yet; the caller adds it. DiveGazeStart invokes this same
    /// button's OnClick when the gaze completes, so whatever is wired to the button also serves the
    /// gaze start. It also parents its ring and hint under Root and hands Group to its selection
    /// controller.
    /// </summary>
    public sealed record StartScreen(Holon Root, CanvasGroup Group, Button Start);

    /// <summary>
    /// Sprites outlive a single HUD but can be destroyed with their scene. The IsAlive test in the
    /// properties catches both null and a destroyed sprite, and builds a new one in either case.
    /// </summary>
    private static Sprite? _segmentEmpty, _segmentFull;

    /// <summary>A hollow segment of the progress bar, and the filled one it turns into.</summary>
    public static Sprite SegmentEmpty => _segmentEmpty is { IsAlive: true } s ? s : _segmentEmpty = Segment(false);
    public static Sprite SegmentFull => _segmentFull is { IsAlive: true } s ? s : _segmentFull = Segment(true);

    /// <summary>
    /// Both arguments may be null: the record is only passed on to the count and the popup, and the
    /// cards are read with null checks. The count is built before the popup because the popup holds
    /// a reference to it.
    /// </summary>
    public static Hud BuildHud(CollectableData? record, AllCardData? cards)
    {
        var canvas = UiKit.Canvas("HUD", 20);
        var root = canvas.Transform;
        var hudGroup = canvas.Holon.AddComponent<CanvasGroup>();

        // Progress across the six zones: a dot per checkpoint followed by the zone's segments.
        const int segments = 4;
        // A dot per zone, its segments, and a gap before the next zone; the backing panel holds them all.
        const float dot = 26, dotGap = 4, segment = 34, segmentGap = 4, zoneGap = 8;
        const float zoneWidth = dot + dotGap + segments * (segment + segmentGap) + zoneGap;
        // Each zone is 26 + 4 + 4 × (34 + 4) + 8 = 190 wide. The last zone's trailing zone gap and
        // segment gap are taken off, so six zones give 6 × 190 − 8 − 4 = 1128. Changing a size
        // above re-centres the bar and resizes its panel without further edits.
        const float content = DiveCourse.ZoneCount * zoneWidth - zoneGap - segmentGap;
        var barRect = UiKit.At("Progress", root, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(content + 40, 56), new Vector2(0.5f, 1f));
        UiKit.PanelImage(barRect, Color.FromHex("#06253699"));
        var bar = barRect.Holon.AddComponent<ProgressBar>();
        // Segments are created with the empty sprite; this is the one the progress bar swaps in.
        bar.m_ActiveSprite = SegmentFull;
        var checkpointImages = new Image[DiveCourse.ZoneCount];
        var sections = new Image[DiveCourse.ZoneCount][];
        // x is the left edge of the next piece, counted from the panel's centre. With six zones it
        // runs from −564, zone 2's dot starts at −374, and the last segment ends at 564, so the
        // row is symmetric.
        var x = -content / 2f;
        for (var zone = 0; zone < DiveCourse.ZoneCount; zone++)
        {
            checkpointImages[zone] = SegmentImage(barRect.Transform, $"Checkpoint {zone + 1}", new Vector2(x, 0), new Vector2(dot, dot));
            x += dot + dotGap;
            sections[zone] = new Image[segments];
            for (var i = 0; i < segments; i++)
            {
                sections[zone][i] = SegmentImage(barRect.Transform, $"Zone {zone + 1} part {i + 1}", new Vector2(x, 0), new Vector2(segment, 16));
                x += segment + segmentGap;
            }
            x += zoneGap;
        }
        bar.m_CheckpointImages = checkpointImages;
        // The bar has one field per zone, so these lines need at least six entries in sections;
        // with a smaller ZoneCount the index would throw. A seventh zone would be drawn but not
        // reach the bar without a field of its own.
        bar.m_SectionOne = sections[0];
        bar.m_SectionTwo = sections[1];
        bar.m_SectionThree = sections[2];
        bar.m_SectionFour = sections[3];
        bar.m_SectionFive = sections[4];
        bar.m_SectionSix = sections[5];

        var zoneRect = UiKit.At("Zone", root, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(900, 60), new Vector2(0.5f, 1f));
        var zoneLabel = UiKit.Label(zoneRect, "", 40, TextAnchor.MiddleCenter, UiKit.Text);

        // Below the bar's line, so a narrow (4:3) window does not put the bar under it.
        var countRect = UiKit.At("Count", root, new Vector2(1f, 1f), new Vector2(-40, -112), new Vector2(280, 110), new Vector2(1f, 1f));
        UiKit.PanelImage(countRect, Color.FromHex("#06253699"));
        var countCaption = UiKit.Rect("Caption", countRect.Transform, new Vector2(0, 0.55f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        UiKit.Label(countCaption, "Found", 28, TextAnchor.MiddleCenter, UiKit.SoftText);
        var countValue = UiKit.Rect("Value", countRect.Transform, new Vector2(0, 0), new Vector2(1, 0.6f), Vector2.Zero, Vector2.Zero);
        var countLabel = UiKit.Label(countValue, "0/0", 48, TextAnchor.MiddleCenter, UiKit.Accent);
        var count = countRect.Holon.AddComponent<InGameDivingCount>();
        count.m_Text = countLabel;
        count.m_collectableData = record;

        // The find popup: the card and "You found a …", fading in and out along its curve.
        var popupRect = UiKit.At("Find Popup", root, new Vector2(1f, 0.5f), new Vector2(-60, -40), new Vector2(400, 560), new Vector2(1f, 0.5f));
        UiKit.PanelImage(popupRect, Color.FromHex("#0A2E42E6"));
        var group = popupRect.Holon.AddComponent<CanvasGroup>();
        // The popup lies over the view during play, so it must not catch clicks meant for what is
        // under it.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var cardRect = UiKit.At("Card", popupRect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(344, 430), new Vector2(0.5f, 1f));
        var cardImage = cardRect.Holon.AddComponent<Image>();
        cardImage.PreserveAspect = true;
        // Gives the image a first card to hold; null cards or an empty list leave the sprite null.
        cardImage.Sprite = cards?.m_CardData.FirstOrDefault()?.m_Sprite;
        var textRect = UiKit.At("Text", popupRect.Transform, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(370, 90), new Vector2(0.5f, 0f));
        var text = UiKit.Label(textRect, "", 32, TextAnchor.MiddleCenter, UiKit.Text);
        text.WrapMode = HorizontalWrapMode.Wrap;
        var popup = popupRect.Holon.AddComponent<CollectablePopup>();
        popup.m_AllCardData = cards;
        popup.m_CanvasGroup = group;
        popup.m_AppearDuration = 5f;
        // The keys lie between 0 and 1; spread over the duration of 5 they give a rise until 0.4,
        // full strength until 4, then a fade to nothing at 5.
        popup.m_AnimationCurve = AnimationCurve.Smooth((0f, 0f), (0.08f, 1f), (0.8f, 1f), (1f, 0f));
        popup.m_Text = text;
        popup.m_CardImage = cardImage;
        popup.m_CollectibleCount = count;
        popup.m_CollectableData = record;

        return new Hud(canvas.Holon, hudGroup, bar, zoneLabel, count, popup, BuildWrongWay(root), BuildCourseReadout(root));
    }

    /// <summary>The wrong-way warning in the middle of the view, hidden until the way turns wrong.</summary>
    private static WrongWay BuildWrongWay(Transform root)
    {
        var rect = UiKit.At("Wrong Way", root, new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(980, 170));
        UiKit.PanelImage(rect, Color.FromHex("#5A1A1ACC"));
        var group = rect.Holon.AddComponent<CanvasGroup>();
        // Hidden through alpha, so the panel and both arrows stay active; showing the warning
        // means raising Panel's alpha and choosing between the TurnLeft and TurnRight holons.
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var title = UiKit.Rect("Title", rect.Transform, new Vector2(0, 0.45f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        UiKit.Label(title, "Wrong way!", 56, TextAnchor.MiddleCenter, UiKit.Accent);
        var hint = UiKit.Rect("Hint", rect.Transform, new Vector2(0, 0), new Vector2(1, 0.5f), Vector2.Zero, Vector2.Zero);
        UiKit.Label(hint, "Turn back towards the course", 36, TextAnchor.MiddleCenter, UiKit.Text);
        var left = UiKit.At("Turn Left", rect.Transform, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(96, 120), new Vector2(0f, 0.5f));
        var leftImage = left.Holon.AddComponent<Image>();
        leftImage.Sprite = Arrow(left: true);
        leftImage.Color = UiKit.Accent;
        var right = UiKit.At("Turn Right", rect.Transform, new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(96, 120), new Vector2(1f, 0.5f));
        var rightImage = right.Holon.AddComponent<Image>();
        rightImage.Sprite = Arrow(left: false);
        rightImage.Color = UiKit.Accent;
        return new WrongWay(group, left.Holon, right.Holon);
    }

    private static Sprite? _arrowLeft, _arrowRight;

    /// <summary>A white triangle pointing left or right, anti-aliased along its edges.</summary>
    private static Sprite Arrow(bool left)
    {
        // The two directions are cached apart, and a destroyed sprite falls through to be drawn
        // again.
        if (left && _arrowLeft is { IsAlive: true } l) return l;
        if (!left && _arrowRight is { IsAlive: true } r) return r;
        const int w = 48, h = 60;
        var px = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // Pointing right: the tip at (w, h/2); the edges slope from the left corners to it.
            var fx = left ? w - x - 0.5f : x + 0.5f;
            // Half the triangle's height at this column: about 29.7 beside the base (fx 0.5) and
            // 0.31 beside the tip (fx 47.5). The left arrow mirrors fx, so its tip falls at x = 0.
            var half = h / 2f * (1f - fx / w);
            // Distance inside the edge, shifted by half a pixel and clamped, serves as coverage.
            // In the base column the middle rows give 1, while the corner row y = 0 gives 29.69 −
            // 29.5 + 0.5 = 0.69, a soft edge.
            var a = Math.Clamp(half - MathF.Abs(y + 0.5f - h / 2f) + 0.5f, 0f, 1f);
            var i = (y * w + x) * 4;
            // Colour stays pure white and the shape lives in alpha alone, so the Image's Color
            // tints the arrow.
            px[i] = px[i + 1] = px[i + 2] = 255;
            px[i + 3] = (byte)(a * 255);
        }
        var sprite = Sprite.FromTexture(Texture2D.FromPixels(left ? "Arrow Left" : "Arrow Right", w, h, px), Vector4.Zero);
        if (left) _arrowLeft = sprite; else _arrowRight = sprite;
        return sprite;
    }

    /// <summary>"Course 42%" over a thin bar that warms from teal to gold as the way out nears.</summary>
    private static CourseReadout BuildCourseReadout(Transform root)
    {
        // Sits under the count panel, with the same right margin and width: that one starts at
        // −112 and is 110 high, so it ends at −222, leaving a gap of 10. Move or resize the two
        // together.
        var rect = UiKit.At("Course", root, new Vector2(1f, 1f), new Vector2(-40, -232), new Vector2(280, 64), new Vector2(1f, 1f));
        UiKit.PanelImage(rect, Color.FromHex("#06253699"));
        var textRect = UiKit.Rect("Text", rect.Transform, new Vector2(0, 0.35f), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        var text = UiKit.Label(textRect, "Course 0%", 28, TextAnchor.MiddleCenter, UiKit.SoftText);
        var format = textRect.Holon.AddComponent<GlyphenFloatFormatter>();
        format.m_InputFormat = "Course {}%";
        // The event carries a fraction from 0 to 1, so 0.42 is scaled to 42 and shown without
        // decimals.
        format.m_Scale = 100f;
        format.m_DecimalPoints = 0;
        format.m_TextComponent = text;
        var track = UiKit.Rect("Track", rect.Transform, new Vector2(0, 0), new Vector2(1, 0.35f), new Vector2(0, 8), new Vector2(-36, -8));
        track.Holon.AddComponent<Image>().Color = Color.FromHex("#021A26CC");
        var fillRect = UiKit.Fill("Fill", track.Transform, 2f);
        var fill = fillRect.Holon.AddComponent<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = (int)OriginHorizontal.Left;
        var bar = fillRect.Holon.AddComponent<FillBarController>();
        // The fill runs on the menu loop, not on TickLoops.Dive, which is the loop DivePause
        // pauses.
        bar.m_TickLoop = TickLoops.Menu;
        bar.m_FillImage = fill;
        bar.m_ColourThresholds =
        [
            new FillBarColourThreshold { m_Colour = Assets.GetOrCreate<StaticColourData>("CourseBarStart", a => a.m_Value = UiKit.PanelEdge), m_BandPercentage = 0f },
            new FillBarColourThreshold { m_Colour = Assets.GetOrCreate<StaticColourData>("CourseBarEnd", a => a.m_Value = UiKit.Accent), m_BandPercentage = 1f },
        ];
        var readout = rect.Holon.AddComponent<CourseReadout>();
        readout.m_ZoneCount = DiveCourse.ZoneCount;
        // One event feeds both bar and text, so the two show the same fraction. Until it first
        // fires, the text keeps the "Course 0%" set above.
        readout.m_OnCourseFraction.AddListener(bar.UpdateFillBar);
        readout.m_OnCourseFraction.AddListener(format.UpdateText);
        return readout;
    }

    public static StartScreen BuildStartScreen()
    {
        var canvas = UiKit.Canvas("Start Screen", 40);
        var root = canvas.Transform;
        var group = canvas.Holon.AddComponent<CanvasGroup>();
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A2666");
        // A little above the middle: the dive's welcome subtitle, two lines on a narrow window, stays clear of "Start".
        var panel = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1100, 620));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1000, 110), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Ready to dive?", 80, TextAnchor.MiddleCenter, UiKit.Text);
        var help = UiKit.At("Help", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(960, 220));
        var helpText = UiKit.Label(help,
            "Turn the device to steer: move the mouse, press the arrow keys or WASD, or use a gamepad. " +
            "Swim up to the creatures of the reef, each marked by a faint ring, to find them. Follow the course to the way out.", 36, TextAnchor.MiddleCenter, UiKit.SoftText);
        helpText.WrapMode = HorizontalWrapMode.Wrap;
        var startRect = UiKit.At("Start Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 120), new Vector2(0.5f, 0f));
        var start = UiKit.Button(startRect, "Start", 56);
        return new StartScreen(canvas.Holon, group, start);
    }

    /// <summary>
    /// Position is the middle of the piece's left edge, because of the (0, 0.5) pivot; BuildHud's
    /// running x depends on that. Sliced drawing keeps the rounded corners intact when one sprite
    /// is stretched to both the 26 × 26 dot and the 34 × 16 segment.
    /// </summary>
    private static Image SegmentImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = UiKit.At(name, parent, new Vector2(0.5f, 0.5f), position, size, new Vector2(0f, 0.5f));
        var img = rt.Holon.AddComponent<Image>();
        img.Sprite = SegmentEmpty;
        img.Type = ImageType.Sliced;
        img.Color = UiKit.Accent;
        return img;
    }

    /// <summary>
    /// Both share the same size and corner arguments, so swapping one for the other leaves the
    /// outline in place; only the empty one has a rim.
    /// </summary>
    private static Sprite Segment(bool filled) =>
        filled ? UiKit.RoundedSprite("Segment Full", 32, 8) : UiKit.RoundedSprite("Segment Empty", 32, 8, rim: 3f);
}
