using System.Numerics;
using Platform;
using Platform.UI;

namespace Kestrune.Scenes.Dive;

/// <summary>The dive's screens: the HUD (progress, zone, count), the find popup and the start screen.</summary>
public static class DiveHud
{
    public sealed record Hud(Holon Root, CanvasGroup Group, ProgressBar Bar, Label Zone, InGameDivingCount Count, CollectablePopup Popup);

    public sealed record StartScreen(Holon Root, CanvasGroup Group, Button Start);

    private static Sprite? _segmentEmpty, _segmentFull;

    /// <summary>A hollow segment of the progress bar, and the filled one it turns into.</summary>
    public static Sprite SegmentEmpty => _segmentEmpty is { IsAlive: true } s ? s : _segmentEmpty = Segment(false);
    public static Sprite SegmentFull => _segmentFull is { IsAlive: true } s ? s : _segmentFull = Segment(true);

    public static Hud BuildHud(CollectableData? record, AllCardData? cards)
    {
        var canvas = UiKit.Canvas("HUD", 20);
        var root = canvas.Transform;
        var hudGroup = canvas.Holon.AddComponent<CanvasGroup>();

        // Progress across the six zones: a dot per checkpoint followed by the zone's segments.
        var barRect = UiKit.At("Progress", root, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(1100, 56), new Vector2(0.5f, 1f));
        UiKit.PanelImage(barRect, Color.FromHex("#06253699"));
        var bar = barRect.Holon.AddComponent<ProgressBar>();
        bar.m_ActiveSprite = SegmentFull;
        var checkpointImages = new Image[DiveCourse.ZoneCount];
        var sections = new Image[DiveCourse.ZoneCount][];
        const int segments = 4;
        var x = -520f;
        for (var zone = 0; zone < DiveCourse.ZoneCount; zone++)
        {
            checkpointImages[zone] = SegmentImage(barRect.Transform, $"Checkpoint {zone + 1}", new Vector2(x, 0), new Vector2(26, 26));
            x += 30;
            sections[zone] = new Image[segments];
            for (var i = 0; i < segments; i++)
            {
                sections[zone][i] = SegmentImage(barRect.Transform, $"Zone {zone + 1} part {i + 1}", new Vector2(x, 0), new Vector2(34, 16));
                x += 38;
            }
            x += 8;
        }
        bar.m_CheckpointImages = checkpointImages;
        bar.m_SectionOne = sections[0];
        bar.m_SectionTwo = sections[1];
        bar.m_SectionThree = sections[2];
        bar.m_SectionFour = sections[3];
        bar.m_SectionFive = sections[4];
        bar.m_SectionSix = sections[5];

        var zoneRect = UiKit.At("Zone", root, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(900, 60), new Vector2(0.5f, 1f));
        var zoneLabel = UiKit.Label(zoneRect, "", 40, TextAnchor.MiddleCenter, UiKit.Text);

        var countRect = UiKit.At("Count", root, new Vector2(1f, 1f), new Vector2(-40, -36), new Vector2(280, 110), new Vector2(1f, 1f));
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
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var cardRect = UiKit.At("Card", popupRect.Transform, new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(344, 430), new Vector2(0.5f, 1f));
        var cardImage = cardRect.Holon.AddComponent<Image>();
        cardImage.PreserveAspect = true;
        cardImage.Sprite = cards?.m_CardData.FirstOrDefault()?.m_Sprite;
        var textRect = UiKit.At("Text", popupRect.Transform, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(370, 90), new Vector2(0.5f, 0f));
        var text = UiKit.Label(textRect, "", 32, TextAnchor.MiddleCenter, UiKit.Text);
        text.WrapMode = HorizontalWrapMode.Wrap;
        var popup = popupRect.Holon.AddComponent<CollectablePopup>();
        popup.m_AllCardData = cards;
        popup.m_CanvasGroup = group;
        popup.m_AppearDuration = 5f;
        popup.m_AnimationCurve = AnimationCurve.Smooth((0f, 0f), (0.08f, 1f), (0.8f, 1f), (1f, 0f));
        popup.m_Text = text;
        popup.m_CardImage = cardImage;
        popup.m_CollectibleCount = count;
        popup.m_CollectableData = record;

        return new Hud(canvas.Holon, hudGroup, bar, zoneLabel, count, popup);
    }

    public static StartScreen BuildStartScreen()
    {
        var canvas = UiKit.Canvas("Start Screen", 40);
        var root = canvas.Transform;
        var group = canvas.Holon.AddComponent<CanvasGroup>();
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A2666");
        var panel = UiKit.At("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 620));
        UiKit.PanelImage(panel);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1000, 110), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Ready to dive?", 80, TextAnchor.MiddleCenter, UiKit.Text);
        var help = UiKit.At("Help", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(960, 220));
        var helpText = UiKit.Label(help,
            "Turn the device to steer: move the mouse, press the arrow keys or WASD, or use a gamepad. " +
            "Swim through the glowing orbs to find the creatures of the reef. Follow the course to the way out.", 36, TextAnchor.MiddleCenter, UiKit.SoftText);
        helpText.WrapMode = HorizontalWrapMode.Wrap;
        var startRect = UiKit.At("Start Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(420, 120), new Vector2(0.5f, 0f));
        var start = UiKit.Button(startRect, "Start", 56);
        return new StartScreen(canvas.Holon, group, start);
    }

    private static Image SegmentImage(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rt = UiKit.At(name, parent, new Vector2(0.5f, 0.5f), position, size, new Vector2(0f, 0.5f));
        var img = rt.Holon.AddComponent<Image>();
        img.Sprite = SegmentEmpty;
        img.Type = ImageType.Sliced;
        img.Color = UiKit.Accent;
        return img;
    }

    private static Sprite Segment(bool filled) =>
        filled ? UiKit.RoundedSprite("Segment Full", 32, 8) : UiKit.RoundedSprite("Segment Empty", 32, 8, rim: 3f);
}
