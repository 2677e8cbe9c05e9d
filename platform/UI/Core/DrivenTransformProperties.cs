/*
 * Gives each axis its own bit, so RectTransform can merge one driver's claims with OR and find
 * overlaps with AND.
 */
namespace Platform.UI.Core;

/// <summary>Rectangle properties a layout component can claim, so other layout code leaves them alone.</summary>
[Flags]
public enum DrivenTransformProperties
{
    None = 0,
    AnchoredPositionX = 1 << 1,
    AnchoredPositionY = 1 << 2,
    AnchorMinX = 1 << 8,
    AnchorMinY = 1 << 9,
    AnchorMaxX = 1 << 10,
    AnchorMaxY = 1 << 11,
    SizeDeltaX = 1 << 12,
    SizeDeltaY = 1 << 13,
    PivotX = 1 << 14,
    PivotY = 1 << 15,
    /// <summary>
    /// A pair matches a claim on either axis: AnchoredPositionX (2) overlaps AnchoredPosition (6).
    /// </summary>
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    AnchorMin = AnchorMinX | AnchorMinY,
    AnchorMax = AnchorMaxX | AnchorMaxY,
    Anchors = AnchorMin | AnchorMax,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
    All = AnchoredPosition | Anchors | SizeDelta | Pivot,
}
