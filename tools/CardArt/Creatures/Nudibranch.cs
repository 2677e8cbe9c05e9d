using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void Nudibranch(Canvas c)
    {
        var blue = Rgba.Hex("#3F5BDB");
        var deep = Rgba.Hex("#23368F");
        var rim = Rgba.Hex("#FFD93A");
        var orange = Rgba.Hex("#FF8A1F");
        var ink = Rgba.Hex("#1A2260");

        // The rock it is grazing on.
        var rock = Ellipse(256, 482, 210, 44);
        c.Inked(rock, Rgba.Hex("#8F7FA8"), Rgba.Hex("#5C4E75"), 4);
        c.Shade(rock, Rgba.Hex("#74658E"), 12);
        foreach (var (x, y, r) in new[] { (140f, 468f, 9f), (320f, 462f, 12f), (380f, 486f, 7f) })
            c.Fill(Circle(x, y, r), Rgba.Hex("#E87FB0"));

        // Gill plume at the back, horns (rhinophores) at the front.
        for (var i = 0; i < 7; i++)
        {
            var a = (-150 + i * 20) * MathF.PI / 180f;
            var tip = new Vector2(150 + MathF.Cos(a) * 72, 330 + MathF.Sin(a) * 72);
            var frond = Stroke([new Vector2(150, 344), tip], 8, 4);
            c.Inked(frond, orange, Rgba.Hex("#9C4A05"), 2.5f);
        }
        foreach (var (x, y, tx, ty) in new[] { (370f, 336f, 378f, 252f), (396f, 342f, 424f, 264f) })
        {
            var horn = Stroke([new Vector2(x, y), new Vector2(tx, ty)], 10, 8);
            c.Inked(horn, orange, Rgba.Hex("#9C4A05"), 2.5f);
            for (var k = 0; k < 4; k++)
            {
                var t = 0.35f + k * 0.17f;
                var p = new Vector2(x + (tx - x) * t, y + (ty - y) * t);
                c.Fill(Ellipse(p.X, p.Y, 10, 2.2f, -12), Rgba.Hex("#9C4A05"));
            }
        }
        // A long slug: rounded back, flat foot, tapering to a tail at the left.
        var top = Paths.Bezier(70, 436, 120, 330, 320, 290, 448, 392, 30);
        var bottom = Paths.Bezier(448, 392, 452, 432, 300, 446, 70, 436, 30);
        var body = Polygon(top.Concat(bottom).ToArray()).Inflate(6);
        c.Fill(body.Inflate(10), ink);
        c.Fill(body.Inflate(7), rim);
        c.Fill(body, blue);
        c.Shade(body, deep, 12);
        // White and dark stripes along the back, as the blue sea slugs of the reef wear them.
        using (c.Clip(body))
        {
            c.Fill(Stroke(Paths.Bezier(104, 420, 170, 350, 320, 318, 420, 384, 24), 4, 4), Paint.White);
            c.Fill(Stroke(Paths.Bezier(120, 428, 190, 372, 320, 346, 410, 400, 24), 3, 3), deep);
        }
        c.Shine(230, 348, 50, 10, -12, 0.35f);
    }
}
