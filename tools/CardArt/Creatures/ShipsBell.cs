/*
 * Paints a bronze bell hanging over a tilted timber. Crown loop and clapper are drawn before the
 * bell, which then covers their inner ends. Body and lip are merged for the ink and bronze, while
 * bands and patina are clipped to the bell because they are drawn wider than it or across its
 * edge.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void ShipsBell(Canvas c)
    {
        var bronze = Rgba.Hex("#D39435");
        var light = Rgba.Hex("#F6CB73");
        var dark = Rgba.Hex("#8A5A1C");
        var ink = Rgba.Hex("#4E3210");
        var patina = Rgba.Hex("#5FB39C");
        var wood = Rgba.Hex("#7A5636");

        // A broken timber of the wreck half sunk in the sand.
        var beam = RoundRect(60, 440, 470, 486, 10).Rotated(256, 463, -8);
        c.Inked(beam, wood, Rgba.Hex("#3F2A18"), 4);
        c.Fill(Line(90, 470, 440, 422, 3), Rgba.Hex("#5C3F26"));

        var left = Paths.Bezier(214, 150, 186, 180, 190, 330, 132, 430, 24);
        var right = Paths.Bezier(380, 430, 322, 330, 326, 180, 298, 150, 24);
        // The three curves must run head to tail: down the left side, up the right side, then over
        // the crown back to (214, 150). Reversing one would make the outline cross itself. The
        // straight bottom edge at y = 430 disappears inside the lip.
        var body = Polygon(left.Concat(right).Concat(Paths.Bezier(298, 150, 280, 124, 232, 124, 214, 150, 12)).ToArray());
        var lip = Ellipse(256, 430, 128, 24);
        var bell = body.Or(lip);
        // Crown loop on top, clapper peeking below.
        c.Inked(Circle(256, 112, 24).Outline(13), bronze, ink, 3);
        c.Inked(Line(256, 440, 256, 466, 8), dark, ink, 3);
        c.Inked(Circle(256, 470, 17), dark, ink, 3);
        c.Fill(bell.Inflate(4), ink);
        c.Fill(bell, bronze);
        c.Shade(bell, dark, 16);
        using (c.Clip(bell))
        {
            c.Fill(Stroke(Paths.Bezier(226, 156, 206, 200, 210, 320, 170, 420, 20), t => 9 + 8 * t), light);
            foreach (var y in new[] { 190f, 202f, 392f })
                c.Fill(Ellipse(256, y, 140, 4), dark);
            // Green patina and a few barnacles from years on the seabed.
            foreach (var (x, y, rx, ry) in new[] { (300f, 260f, 22f, 14f), (190f, 400f, 26f, 10f), (316f, 360f, 14f, 20f), (240f, 150f, 16f, 8f) })
                c.Fill(Ellipse(x, y, rx, ry, 15), patina.WithAlpha(0.85f));
        }
        // Merging the lip into the bell removed its upper edge, so the rim is drawn again here.
        c.Fill(lip.Outline(3), ink);
        foreach (var (x, y, r) in new[] { (318f, 300f, 8f), (330f, 318f, 6f), (206f, 356f, 7f) })
        {
            c.Inked(Circle(x, y, r), Rgba.Hex("#E8E4DA"), Rgba.Hex("#8C877B"), 2);
            c.Fill(Circle(x, y, r * 0.35f), Rgba.Hex("#8C877B"));
        }
    }
}
