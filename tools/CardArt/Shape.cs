/*
 * Shapes are immutable functions from a point to a distance, paired with a bounding box. Every
 * operation wraps the earlier function in a new Lambda, so long chains cost more per sampled
 * point. Shapes.cs builds the primitives through From. Bounds may be larger than the shape but
 * must not be smaller, or parts of it could be cut off.
 */
using System.Numerics;

namespace CardArt;

/// <summary>
/// A filled region given by its signed distance (negative inside, in pixels). Distances give the
/// edges their anti-aliasing and make outlines, unions and cut-outs one-liners.
/// </summary>
public abstract class Shape
{
    /// <summary>Area outside which the shape is certainly empty: (minX, minY, maxX, maxY).</summary>
    public abstract (float X0, float Y0, float X1, float Y1) Bounds { get; }

    public abstract float Distance(Vector2 p);

    /// <summary>
    /// A band centred on the edge: width 6 covers 3 px inside and 3 px outside.
    /// </summary>
    public Shape Outline(float width) => new Lambda(p => MathF.Abs(Distance(p)) - width / 2, Grow(Bounds, width));

    /// <summary>
    /// A negative r shrinks the shape, and the box then stays as it was, which is still large
    /// enough.
    /// </summary>
    public Shape Inflate(float r) => new Lambda(p => Distance(p) - r, Grow(Bounds, MathF.Max(r, 0)));

    public Shape Inset(float r) => Inflate(-r);

    /// <summary>
    /// A point 5 px inside the shape and 2 px inside the cut gives max(-5, 2) = 2, so it counts as
    /// outside.
    /// </summary>
    public Shape Minus(Shape cut) => new Lambda(p => MathF.Max(Distance(p), -cut.Distance(p)), Bounds);

    public Shape Within(Shape clip) => new Lambda(p => MathF.Max(Distance(p), clip.Distance(p)), Intersect(Bounds, clip.Bounds));

    public Shape Or(Shape other) => new Lambda(p => MathF.Min(Distance(p), other.Distance(p)), Union(Bounds, other.Bounds));

    public Shape Moved(float dx, float dy)
    {
        var b = Bounds;
        var o = new Vector2(dx, dy);
        // Moving the shape by o is the same as sampling the old one at p - o.
        return new Lambda(p => Distance(p - o), (b.X0 + dx, b.Y0 + dy, b.X1 + dx, b.Y1 + dy));
    }

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) about (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public Shape Rotated(float cx, float cy, float degrees)
    {
        // The angle is negated because the sampled point is turned back into the unrotated shape.
        var (s, c) = MathF.SinCos(-degrees * MathF.PI / 180f);
        var centre = new Vector2(cx, cy);
        var b = Bounds;
        // The farthest corner sets the radius of a circle that contains the box at any angle, so
        // the new bounds hold without working out the turned corners.
        var reach = 0f;
        foreach (var corner in new[] { new Vector2(b.X0, b.Y0), new Vector2(b.X1, b.Y0), new Vector2(b.X0, b.Y1), new Vector2(b.X1, b.Y1) })
            reach = MathF.Max(reach, Vector2.Distance(corner, centre));
        return new Lambda(p =>
        {
            var d = p - centre;
            return Distance(centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c));
        }, (cx - reach, cy - reach, cx + reach, cy + reach));
    }

    internal static (float, float, float, float) Grow((float X0, float Y0, float X1, float Y1) b, float r) =>
        (b.X0 - r, b.Y0 - r, b.X1 + r, b.Y1 + r);

    internal static (float, float, float, float) Union((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        (MathF.Min(a.X0, b.X0), MathF.Min(a.Y0, b.Y0), MathF.Max(a.X1, b.X1), MathF.Max(a.Y1, b.Y1));

    /// <summary>
    /// Boxes that do not overlap give a minimum above the maximum, which stands for an empty area.
    /// </summary>
    internal static (float, float, float, float) Intersect((float X0, float Y0, float X1, float Y1) a, (float X0, float Y0, float X1, float Y1) b) =>
        (MathF.Max(a.X0, b.X0), MathF.Max(a.Y0, b.Y0), MathF.Min(a.X1, b.X1), MathF.Min(a.Y1, b.Y1));

    private sealed class Lambda(Func<Vector2, float> distance, (float, float, float, float) bounds) : Shape
    {
        public override (float X0, float Y0, float X1, float Y1) Bounds { get; } = bounds;
        public override float Distance(Vector2 p) => distance(p);
    }

    internal static Shape From(Func<Vector2, float> distance, (float, float, float, float) bounds) => new Lambda(distance, bounds);
}
