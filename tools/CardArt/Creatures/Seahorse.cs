/*
 * Paints the seahorse in front of a blade of seagrass. Head, snout, neck, torso and tail are
 * merged into one shape, so ink, skin and shading treat them as a single body without lines at the
 * joints. The fin is painted before that body and the belly, spikes, bumps and eye after it.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void Seahorse(Canvas c)
    {
        var body = Rgba.Hex("#F6A532");
        var belly = Rgba.Hex("#FFD47E");
        var ink = Rgba.Hex("#8C4A0C");
        var shade = Rgba.Hex("#D9801E");

        // Seagrass it is holding on to.
        var grass = Paths.Wave(330, 520, 360, 110, 10, 1.2f);
        c.Fill(Stroke(grass, 10, 5), Rgba.Hex("#1F7551"));
        // Narrower and shifted 2 px left, so the dark blade beneath shows mainly along the right
        // side as shadow.
        c.Fill(Stroke(grass, 7, 3).Moved(-2, 0), Rgba.Hex("#3DB37A"));

        // The spiral starts at about (331, 430), almost where the curve ends at (330, 430), so
        // Skip(1) drops the doubled point. Its angle runs from 35 down to -300 degrees, which
        // curls counter-clockwise on screen while the radius shrinks from 28 to 6.
        var tail = Paths.Bezier(250, 340, 240, 420, 290, 460, 330, 430, 20)
            .Concat(Paths.Spiral(308, 414, 28, 6, 35, -300, 36).Skip(1)).ToList();
        var tailShape = Stroke(tail, t => 24 - 19 * t);
        var head = Ellipse(292, 150, 44, 38, -15);
        var snout = Line(318, 165, 392, 186, 26).Or(Circle(394, 187, 15));
        var neck = Ellipse(262, 210, 34, 52, 25);
        var torso = Ellipse(246, 292, 60, 78, 8);
        var whole = head.Or(snout).Or(neck).Or(torso).Or(tailShape);

        // Dorsal fin on the back, behind the body.
        var fin = Polygon(new Vector2(196, 250), new Vector2(150, 262), new Vector2(140, 300), new Vector2(154, 336), new Vector2(198, 330));
        c.Inked(fin, Rgba.Hex("#FFE3A6"), ink, 3);
        // The middle ray (i = 2) reaches x = 150 and the outer two stop at 160, following the
        // bulge of the fin.
        for (var i = 0; i < 5; i++)
            c.Fill(Line(198, 258 + i * 17, 150 + MathF.Abs(i - 2) * 5, 265 + i * 17, 2), ink.WithAlpha(0.6f));

        c.Fill(whole.Inflate(4), ink);
        c.Fill(whole, body);
        c.Shade(whole, shade, 9);
        // Pale belly with ridges.
        var bellyShape = Ellipse(272, 300, 34, 66, 8).Within(torso);
        c.Fill(bellyShape, belly);
        for (var i = 0; i < 6; i++)
            c.Fill(Ellipse(262 + i * 2.5f, 246 + i * 22, 40, 3.5f, 8).Within(torso), shade);
        // Coronet spikes on the crown.
        foreach (var (x, y, a) in new[] { (268f, 112f, -30f), (288f, 106f, -5f), (308f, 112f, 20f) })
            c.Inked(Ellipse(x, y, 8, 16, a), body, ink, 3);
        // Bumps along the back and the tail.
        foreach (var (x, y) in new[] { (222f, 200f), (198f, 232f), (186f, 270f), (188f, 318f), (206f, 356f), (226f, 395f) })
            c.Inked(Circle(x, y, 6), body, ink, 2.5f);
        foreach (var (x, y, r) in new[] { (255f, 160f, 5f), (232f, 290f, 6f), (215f, 330f, 4f), (240f, 230f, 4f) })
            c.Fill(Circle(x, y, r), shade);
        c.Shine(275, 128, 16, 7);
        c.Eye(300, 146, 13, 1, 0);
        c.Fill(Circle(396, 188, 5), ink);
    }
}
