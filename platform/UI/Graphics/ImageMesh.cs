/*
 * Writes the vertices of nine-sliced and partly filled pictures into the caller's VertexHelper and
 * keeps no state between calls. Sliced lays out a grid of up to nine quads. Filled trims a single
 * quad for the straight methods; for the radial ones it takes a pivot and angles from RadialSetup
 * and lets Wedge build a triangle fan, with Hit finding where the fan's edges meet the rectangle
 * and UV placing the texture. Angles are in degrees, counter-clockwise from the positive x axis.
 */
using System.Numerics;

namespace Platform.UI.Graphics;

/// <summary>Mesh generation for sliced and filled images.</summary>
internal static class ImageMesh
{
    public static void Sliced(VertexHelper vh, Rect rect, Sprite sprite, Vector2 uvMin, Vector2 uvMax, float ppu, bool fillCenter, Color32 color)
    {
        // Borders are ordered left, bottom, right, top. This copy is in canvas units and may be
        // shrunk below.
        var border = sprite.Border / ppu;
        // Shrink the borders when the rectangle is smaller than they are, so corners never overlap.
        var sumX = border.X + border.Z;
        // Borders of 30 and 10 in a width of 20 are scaled by 0.5 to 15 and 5, keeping their
        // proportion. The test for a positive sum keeps a negative width from causing a division
        // by zero.
        if (sumX > rect.Width && sumX > 0) { var k = rect.Width / sumX; border.X *= k; border.Z *= k; }
        var sumY = border.Y + border.W;
        if (sumY > rect.Height && sumY > 0) { var k = rect.Height / sumY; border.Y *= k; border.W *= k; }

        var tex = sprite.Texture;
        var sr = sprite.Rect;
        // Texture coordinates use the unscaled border in sprite pixels, so a squeezed corner still
        // shows its whole piece of the picture.
        var b = sprite.Border;
        // Four grid lines per axis bound three columns and rows; cell x runs from xs[x] to xs[x +
        // 1], and us and vs must keep the same indexing.
        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [uvMin.X, (sr.XMin + b.X) / tex.Width, (sr.XMax - b.Z) / tex.Width, uvMax.X];
        Span<float> vs = [uvMin.Y, (sr.YMin + b.Y) / tex.Height, (sr.YMax - b.W) / tex.Height, uvMax.Y];
        for (var x = 0; x < 3; x++)
        for (var y = 0; y < 3; y++)
        {
            if (!fillCenter && x == 1 && y == 1) continue;
            // A zero border, or a middle squeezed away by the borders, leaves cells without area,
            // which need no quad.
            if (xs[x + 1] - xs[x] <= 0 || ys[y + 1] - ys[y] <= 0) continue;
            vh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]), new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
        }
    }

    public static void Filled(VertexHelper vh, Rect rect, Vector2 uvMin, Vector2 uvMax, FillMethod method, int origin, float amount, bool clockwise, Color32 color)
    {
        if (amount <= 0.0001f) return;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var min = rect.Min; var max = rect.Max; var umin = uvMin; var umax = uvMax;
                if (origin == (int)OriginHorizontal.Right)
                {
                    // Position and texture are trimmed by the same fraction, so the picture is
                    // uncovered rather than squashed. At 0.25 of a width of 200, the quad covers
                    // the last 50 units and the last quarter of the u range.
                    min.X = rect.XMax - rect.Width * amount;
                    umin.X = uvMax.X - (uvMax.X - uvMin.X) * amount;
                }
                else
                {
                    max.X = rect.XMin + rect.Width * amount;
                    umax.X = uvMin.X + (uvMax.X - uvMin.X) * amount;
                }
                vh.AddQuad(min, max, umin, umax, color);
                return;
            }
            case FillMethod.Vertical:
            {
                var min = rect.Min; var max = rect.Max; var umin = uvMin; var umax = uvMax;
                // Any origin other than Top grows from the bottom edge.
                if (origin == (int)OriginVertical.Top)
                {
                    min.Y = rect.YMax - rect.Height * amount;
                    umin.Y = uvMax.Y - (uvMax.Y - uvMin.Y) * amount;
                }
                else
                {
                    max.Y = rect.YMin + rect.Height * amount;
                    umax.Y = uvMin.Y + (uvMax.Y - uvMin.Y) * amount;
                }
                vh.AddQuad(min, max, umin, umax, color);
                return;
            }
        }
        // Only radial methods get this far. Their full sweep covers the whole rectangle, so one
        // quad replaces the fan.
        if (amount >= 0.9999f) { vh.AddQuad(rect.Min, rect.Max, uvMin, uvMax, color); return; }

        var (pivot, baseAngle, sweep) = RadialSetup(rect, method, origin);
        float a0, a1;
        // Wedge needs a0 below a1, so a clockwise fill is cut from the end of the sweep. A quarter
        // of Radial360 from Top (base 90) spans 360 to 450, right to top, when clockwise, and 90
        // to 180, top to left, otherwise.
        if (clockwise) { a0 = baseAngle + sweep * (1f - amount); a1 = baseAngle + sweep; }
        else { a0 = baseAngle; a1 = baseAngle + sweep * amount; }
        Wedge(vh, rect, uvMin, uvMax, pivot, a0, a1, color);
    }

    /// <summary>The turning point, the counter-clockwise start angle (degrees) and the full sweep of a radial fill.</summary>
    private static (Vector2 Pivot, float Base, float Sweep) RadialSetup(Rect r, FillMethod method, int origin)
    {
        switch (method)
        {
            case FillMethod.Radial90:
                // Each base angle is set so that the sweep just covers the rectangle as seen from
                // the pivot: from TopLeft it lies between straight down (-90) and straight right
                // (0). Unlisted origins count as BottomLeft.
                return (Origin90)origin switch
                {
                    Origin90.TopLeft => (new Vector2(r.XMin, r.YMax), -90f, 90f),
                    Origin90.TopRight => (new Vector2(r.XMax, r.YMax), 180f, 90f),
                    Origin90.BottomRight => (new Vector2(r.XMax, r.YMin), 90f, 90f),
                    _ => (new Vector2(r.XMin, r.YMin), 0f, 90f),
                };
            case FillMethod.Radial180:
                return (Origin180)origin switch
                {
                    Origin180.Left => (new Vector2(r.XMin, r.Center.Y), -90f, 180f),
                    Origin180.Top => (new Vector2(r.Center.X, r.YMax), 180f, 180f),
                    Origin180.Right => (new Vector2(r.XMax, r.Center.Y), 90f, 180f),
                    _ => (new Vector2(r.Center.X, r.YMin), 0f, 180f),
                };
            default:
                // A full turn starts and ends at the origin, whichever way it goes.
                var start = (Origin360)origin switch
                {
                    Origin360.Right => 0f,
                    Origin360.Top => 90f,
                    Origin360.Left => 180f,
                    _ => -90f,
                };
                return (r.Center, start, 360f);
        }
    }

    /// <summary>The part of the rectangle between two angles seen from <paramref name="p"/>, as a fan.</summary>
    private static void Wedge(VertexHelper vh, Rect r, Vector2 uvMin, Vector2 uvMax, Vector2 p, float a0, float a1, Color32 color)
    {
        if (a1 - a0 <= 1e-4f) return;
        // At most six are used: two edge hits and four corners.
        Span<Vector2> pts = stackalloc Vector2[7];
        var n = 0;
        pts[n++] = Hit(r, p, a0);
        Span<Vector2> corners = [new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax), new(r.XMin, r.YMin)];
        Span<float> angles = stackalloc float[4];
        Span<int> order = stackalloc int[4];
        var m = 0;
        for (var i = 0; i < 4; i++)
        {
            var d = corners[i] - p;
            // In a quarter fill one corner is the pivot itself. It has no direction, and the fan
            // already has a vertex there.
            if (d.LengthSquared() < 1e-8f) continue;
            // Atan2 answers within -180 to 180, so the angle is moved into the turn that begins at
            // a0. With a0 at 360, a corner at 45 becomes 405 and is then found to lie before an a1
            // of 450.
            var a = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
            while (a < a0) a += 360f;
            while (a >= a0 + 360f) a -= 360f;
            // Corners exactly on a bounding angle are left out because Hit already supplies those
            // points.
            if (a <= a0 || a >= a1) continue;
            angles[m] = a;
            order[m] = i;
            m++;
        }
        // Corners in turning order.
        for (var i = 1; i < m; i++)
        {
            // Insertion sort moving both arrays together. The corner list starts at bottom right,
            // but a fill from 90 in a square meets them at 135, 225, 315 and 405, beginning at top
            // left; unsorted, the fan's triangles would overlap.
            var ka = angles[i]; var ko = order[i]; var j = i - 1;
            while (j >= 0 && angles[j] > ka) { angles[j + 1] = angles[j]; order[j + 1] = order[j]; j--; }
            angles[j + 1] = ka; order[j + 1] = ko;
        }
        for (var i = 0; i < m; i++) pts[n++] = corners[order[i]];
        pts[n++] = Hit(r, p, a1);

        // Triangle indices count from here, since the helper may already hold vertices. The pivot
        // comes first and the outline follows it.
        var start = vh.CurrentVertCount;
        vh.AddVert(new Vector3(p, 0), color, UV(r, uvMin, uvMax, p));
        for (var i = 0; i < n; i++) vh.AddVert(new Vector3(pts[i], 0), color, UV(r, uvMin, uvMax, pts[i]));
        // Neighbouring outline points each form a triangle with the pivot: two hits and one corner
        // give n = 3 and two triangles.
        for (var i = 0; i < n - 1; i++) vh.AddTriangle(start, start + 1 + i, start + 2 + i);
    }

    private static Vector2 UV(Rect r, Vector2 uvMin, Vector2 uvMax, Vector2 p)
    {
        // The mapping covers the full rectangle, so the picture stays still while the wedge grows.
        // A side without length maps to 0 instead of dividing by zero.
        var t = new Vector2(r.Width > 0 ? (p.X - r.XMin) / r.Width : 0, r.Height > 0 ? (p.Y - r.YMin) / r.Height : 0);
        return uvMin + (uvMax - uvMin) * t;
    }

    /// <summary>Where the ray from <paramref name="p"/> at <paramref name="degrees"/> leaves the rectangle.</summary>
    private static Vector2 Hit(Rect r, Vector2 p, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var t = float.MaxValue;
        // Each axis tests only the edge ahead, and the nearer one wins. The threshold matters when
        // the pivot lies on an edge: the cosine of 90 degrees comes out as a tiny negative number,
        // and from a pivot on the left edge that would give a distance of 0 and collapse the hit
        // onto the pivot.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - p.X) / d.X);
        else if (d.X < -1e-6f) t = MathF.Min(t, (r.XMin - p.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - p.Y) / d.Y);
        else if (d.Y < -1e-6f) t = MathF.Min(t, (r.YMin - p.Y) / d.Y);
        // A negative distance means the point is already past the edge it heads for; the point
        // itself is then returned.
        if (t == float.MaxValue || t < 0) t = 0;
        return p + d * t;
    }
}
