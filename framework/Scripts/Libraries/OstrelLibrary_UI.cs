using System.Numerics;
using Platform;
using Platform.UI;
using Quennet.Maths;

namespace Quennet;

// UI, rectangle and sprite helpers.
public static partial class OstrelLibrary
{
    public static Rect GetSpriteUVs(Sprite sprite) => MathsFunctions.GetSpriteUVs(sprite);
    public static void SetRectTransformRect(RectTransform transform, Rect rect) => MathsFunctions.SetRectTransformRect(transform, rect);
    public static void SetRectTransformFromUnscaledRect(RectTransform transform, Rect rect, float scaleFactor) => MathsFunctions.SetRectTransformFromUnscaledRect(transform, rect, scaleFactor);
    public static Vector3 GetProjectedWorldPosition(Plane projectionPlane, Vector2 viewportPosition, Camera camera) => MathsFunctions.GetProjectedWorldPosition(projectionPlane, viewportPosition, camera);

    /// <summary>The offsets applied to the rectangle cornered at <paramref name="upperLeft"/>, as wide as the way to <paramref name="upperRight"/> and as high as the way to <paramref name="lowerLeft"/>.</summary>
    public static Rect GetFillWithinRectTransforms(Offsets offsets, float scaleFactor, RectTransform upperLeft, RectTransform upperRight, RectTransform lowerRight, RectTransform lowerLeft)
    {
        var corner = upperLeft.Transform.Position;
        var width = Vector3.Distance(corner, upperRight.Transform.Position);
        var height = Vector3.Distance(corner, lowerLeft.Transform.Position);
        return GetRectWithOffsets(offsets, scaleFactor, new Rect(corner.X, corner.Y, width, height));
    }

    /// <summary>A world x drawn uniformly within half the rectangle's width either side of its position (both ends included).</summary>
    public static float GetRandomHorizontalPositionFromRectTransform(RectTransform rt)
    {
        var half = rt.Rect.Width / 2f;
        var x = rt.Transform.Position.X;
        return GlobalRandom.Range(x - half, x + half);
    }

    /// <summary>A world y drawn uniformly within half the rectangle's height either side of its position (both ends included).</summary>
    public static float GetRandomVerticalPositionFromRectTransform(RectTransform rt)
    {
        var half = rt.Rect.Height / 2f;
        var y = rt.Transform.Position.Y;
        return GlobalRandom.Range(y - half, y + half);
    }

    public static Vector3 GetRandomPositionFromRectTransform(RectTransform rt, float z) =>
        new(GetRandomHorizontalPositionFromRectTransform(rt), GetRandomVerticalPositionFromRectTransform(rt), z);

    /// <summary>Sets the alpha and makes the group interactable and ray-blocking.</summary>
    public static void EnableCanvasGroup(CanvasGroup canvasGroup, float alpha)
    {
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
    }

    /// <summary>Sets the alpha and makes the group neither interactable nor ray-blocking.</summary>
    public static void DisableCanvasGroup(CanvasGroup canvasGroup, float alpha)
    {
        canvasGroup.Alpha = alpha;
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
    }

    public static CanvasGroup AttachCanvasGroupComponent(Holon holon, float startingAlpha, bool interactable, bool blockRaycasts)
    {
        var g = holon.AddComponent<CanvasGroup>();
        g.Alpha = startingAlpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blockRaycasts;
        return g;
    }

    /// <summary>Adds an image of that type, size and sprite. The colour argument is not applied.</summary>
    public static Image AttachImageComponent(Holon holon, Vector2 sizeDelta, Sprite? image, ImageType imageType, Color color)
    {
        var img = holon.AddComponent<Image>();
        img.RectTransform.SizeDelta = sizeDelta;
        img.Sprite = image;
        img.Type = imageType;
        return img;
    }

    /// <summary>Adds a button without a visual transition, and such an image.</summary>
    public static Button AttachButtonComponentNoTransition(Holon holon, Vector2 sizeDelta, Sprite? image, ImageType imageType, Color color)
    {
        var img = AttachImageComponent(holon, sizeDelta, image, imageType, color);
        var b = holon.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Transition = Transition.None;
        return b;
    }

    /// <summary>Adds a sprite-swap button pressing to <paramref name="pressedSprite"/>, and an image showing <paramref name="defaultSprite"/>.</summary>
    public static Button AttachButtonComponentTwoStateTransition(Holon holon, Vector2 sizeDelta, Sprite? defaultSprite, Sprite? pressedSprite, ImageType imageType, Color color)
    {
        var img = AttachImageComponent(holon, sizeDelta, defaultSprite, imageType, color);
        var b = holon.AddComponent<Button>();
        b.TargetGraphic = img;
        b.Transition = Transition.SpriteSwap;
        b.SpriteState = new SpriteState { PressedSprite = pressedSprite };
        return b;
    }

    /// <summary>
    /// Adds a text label with the text, colour, size, rectangle size and alignment. Every label draws
    /// with the UI's one font, so the font argument only names what the author asked for.
    /// </summary>
    public static Label AttachTextComponent(Holon holon, string text, string? font, Color color, int fontSize, Vector2 sizeDelta, TextAnchor anchor)
    {
        var l = holon.AddComponent<Label>();
        l.Text = text;
        l.Color = color;
        l.FontSize = fontSize;
        l.RectTransform.SizeDelta = sizeDelta;
        l.Alignment = anchor;
        return l;
    }

    /// <summary>
    /// A "PersistentCanvas" child with a canvas of that mode and sorting order (hit by pointers), and
    /// an "EventSystem" child carrying the UI input dispatch; returns the canvas object.
    /// </summary>
    public static Holon CreatePersistentCanvas(Holon parentObject, RenderMode renderMode, int sortingOrder)
    {
        var canvasHolon = AttachNewChild("PersistentCanvas", parentObject.Transform, Vector3.Zero);
        var canvas = canvasHolon.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        canvas.SortingOrder = sortingOrder;
        canvas.RaycastEnabled = true;
        var events = AttachNewChild("EventSystem", parentObject.Transform, Vector3.Zero);
        events.AddComponent<StandaloneInputModule>();
        AutoAssignHolon(events);
        return canvasHolon;
    }
}
