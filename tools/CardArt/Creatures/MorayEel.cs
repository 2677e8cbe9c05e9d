/*
 * Paints the moray eel by stacking fills, where later ones cover earlier ones: boulder and hole
 * first, then ink, skin and shading, then spots, mouth and the shadow of the hole. Body and head
 * are merged before they are filled, so one outline runs round both and no ink line crosses the
 * neck. Positions are absolute canvas pixels, so moving the head means moving mouth, teeth, eye
 * and shine as well.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void MorayEel(Canvas c)
    {
        var skin = Rgba.Hex("#8CBF3F");
        var shade = Rgba.Hex("#5E8F26");
        var ink = Rgba.Hex("#2B4512");
        var rock = Rgba.Hex("#7C8894");
        var rockDark = Rgba.Hex("#56616C");

        // Its rock, with the dark hole it lives in.
        var boulder = Polygon(Paths.Bezier(250, 520, 240, 330, 330, 230, 420, 250, 16)
            .Concat(Paths.Bezier(420, 250, 500, 270, 500, 420, 500, 520, 16)).ToArray());
        c.Inked(boulder, rock, rockDark, 5);
        c.Shade(boulder, rockDark, 16);
        c.Fill(Ellipse(330, 320, 30, 14, -25), rock.Lighter(0.25f));
        var hole = Ellipse(390, 395, 62, 50, -10);
        c.Fill(hole, Rgba.Hex("#151C26"));

        var spine = Paths.Bezier(398, 396, 330, 400, 260, 330, 180, 250, 30);
        // The square root widens the body quickly near the hole and slowly towards the head:
        // radius 32 at the start, 36 a quarter of the way along and 40 at the end.
        var body = Stroke(spine, t => 32 + 8 * MathF.Sqrt(t));
        var head = Ellipse(168, 236, 72, 46, -38);
        var whole = body.Or(head);
        c.Fill(whole.Inflate(4), ink);
        c.Fill(whole, skin);
        c.Shade(whole, shade, 12);
        // Dorsal ridge along the top of the body.
        c.Fill(Stroke(Paths.Bezier(350, 362, 300, 350, 250, 290, 205, 226, 20), 6, 4), skin.Lighter(0.3f));
        using (c.Clip(whole))
            foreach (var (x, y, r) in new[] { (300f, 380f, 7f), (270f, 340f, 6f), (240f, 305f, 7f), (320f, 350f, 5f), (210f, 270f, 5f), (150f, 260f, 4f), (185f, 210f, 4f), (345f, 405f, 6f) })
                c.Fill(Circle(x, y, r), shade);
        // Open mouth with little teeth: morays gape to breathe, not to bite.
        var mouth = Polygon(new Vector2(98, 250), new Vector2(160, 262), new Vector2(118, 292));
        c.Fill(mouth.Inflate(2), ink);
        c.Fill(mouth, Rgba.Hex("#B8344A"));
        foreach (var (x, y) in new[] { (112f, 254f), (128f, 257f), (144f, 260f) })
            c.Fill(Triangle(x, y - 1, x + 8, y, x + 3, y + 9), Paint.White);
        c.Fill(Circle(110, 228, 4), ink);
        // The part still inside the hole sits in its shadow.
        c.Fill(whole.Inflate(4).Within(hole.Inset(6)), Rgba.Hex("#0B1018").WithAlpha(0.55f));
        c.Eye(160, 214, 12, -0.5f, 0.1f);
        c.Shine(190, 210, 24, 8, -38, 0.35f);
    }
}
