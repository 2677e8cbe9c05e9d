using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>One vertex of a UI mesh: position in the graphic's local space, colour and texture coordinate (v = 0 at the bottom).</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector2 UV;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv) { Position = position; Color = color; UV = uv; }
}
