/*
 * Builds the ellipse's mesh from the pixel-adjusted rectangle whenever the toolkit asks for it.
 * OnPopulateMesh first stores the colour, half extents and centre offset in fields, then hands
 * over to one of three builders chosen by the mode. Each builder must set m_DeltaRadians before it
 * calls Rim, which reads that step and the stored centre. Triangles refer to vertices by the order
 * they were added, so changing that order means changing the index arithmetic too.
 */
using System.Numerics;

namespace Quennet.UI;

/// <summary>
/// An ellipse fitted to its rectangle, generated as a mesh: filled, as a ring of a set width, or as
/// the four corners outside the ellipse (a rounded mask laid over a picture).
/// </summary>
public class CircleGraphic : MaskableGraphic
{
    public enum Mode { FillInside = 0, FillOutside = 1, Edge = 2 }

    private int _detail = 64;
    private Mode _mode;
    private float _edgeThickness = 1f;

    /// <summary>Rim points round the whole ellipse, at least 3.</summary>
    public int m_Detail { get => _detail; set { _detail = Math.Max(3, value); SetVerticesDirty(); } }

    public Mode m_Mode { get => _mode; set { _mode = value; SetVerticesDirty(); } }

    /// <summary>Ring width in <see cref="Mode.Edge"/>.</summary>
    public float m_EdgeThickness { get => _edgeThickness; set { _edgeThickness = value; SetVerticesDirty(); } }

    [NonSerialized] public Vector2 m_UV;
    [NonSerialized] public Color32 m_Color32;
    [NonSerialized] public float m_Width = 1f, m_Height = 1f;
    [NonSerialized] public float m_DeltaWidth, m_DeltaHeight;
    [NonSerialized] public float m_DeltaRadians;

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var rect = GetPixelAdjustedRect();
        m_Color32 = Color;
        m_Width = rect.Width / 2f;
        m_Height = rect.Height / 2f;
        vh.Clear();
        var pivot = RectTransform.Pivot;
        // Vertices are relative to the pivot, so this is the way from pivot to centre: width 100
        // with pivot X 0 gives 50, and pivot 0.5 gives 0.
        m_DeltaWidth = rect.Width * (0.5f - pivot.X);
        m_DeltaHeight = rect.Height * (0.5f - pivot.Y);
        switch (_mode)
        {
            case Mode.FillInside: FillInside(vh); break;
            case Mode.FillOutside: FillOutside(vh); break;
            default: Edge(vh); break;
        }
    }

    private Vector2 Centre => new(m_DeltaWidth, m_DeltaHeight);

    private Vector2 Rim(int k, float w, float h) => Centre + new Vector2(w * MathF.Cos(k * m_DeltaRadians), h * MathF.Sin(k * m_DeltaRadians));

    private void Add(VertexHelper vh, Vector2 p) => vh.AddVert(new Vector3(p, 0f), m_Color32, m_UV);

    private void FillInside(VertexHelper vh)
    {
        var n = _detail;
        m_DeltaRadians = 2f * MathF.PI / n;
        Add(vh, Centre);
        for (var k = 0; k < n; k++) Add(vh, Rim(k, m_Width, m_Height));
        // Vertex 0 is the centre and 1 to n the rim; the last triangle, added after the loop,
        // joins point n back to point 1.
        for (var k = 1; k < n; k++) vh.AddTriangle(k + 1, k, 0);
        vh.AddTriangle(1, n, 0);
    }

    private void FillOutside(VertexHelper vh)
    {
        // Rounded up to a multiple of four so that each quarter ends exactly on an axis: a detail
        // of 10 gives 12 points, 3 per quarter.
        var d = 4 * (int)MathF.Ceiling(_detail / 4f);
        var q = d / 4;
        m_DeltaRadians = 2f * MathF.PI / d;
        var (w, h, c) = (m_Width, m_Height, Centre);
        // The corners must come first, in quarter order, because the fan of quarter i uses vertex
        // i as its hub.
        Add(vh, c + new Vector2(w, h));
        Add(vh, c + new Vector2(-w, h));
        Add(vh, c + new Vector2(-w, -h));
        Add(vh, c + new Vector2(w, -h));
        Vector2[] starts = [c + new Vector2(w, 0), c + new Vector2(0, h), c + new Vector2(-w, 0), c + new Vector2(0, -h)];
        for (var i = 0; i < 4; i++)
        {
            Add(vh, starts[i]);
            for (var k = q * i + 1; k <= q * (i + 1); k++)
            {
                var previous = vh.CurrentVertCount - 1;
                Add(vh, Rim(k, w, h));
                vh.AddTriangle(i, previous, previous + 1);
            }
        }
    }

    private void Edge(VertexHelper vh)
    {
        var n = _detail;
        m_DeltaRadians = 2f * MathF.PI / n;
        var t = _edgeThickness;
        for (var k = 0; k < n; k++)
        {
            Add(vh, Rim(k, m_Width, m_Height));
            Add(vh, Rim(k, m_Width - t, m_Height - t));
        }
        // Outer points have even indices and inner ones odd, so each segment is two triangles: k =
        // 1 gives (2, 0, 1) and (2, 1, 3).
        for (var k = 1; k < n; k++)
        {
            vh.AddTriangle(2 * k, 2 * k - 2, 2 * k - 1);
            vh.AddTriangle(2 * k, 2 * k - 1, 2 * k + 1);
        }
        vh.AddTriangle(0, 2 * n - 2, 2 * n - 1);
        vh.AddTriangle(0, 2 * n - 1, 1);
    }
}
