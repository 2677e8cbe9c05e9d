/*
 * Paints an octopus with its eight arms behind its head. The arm centre lines are built first and
 * kept as point lists, because they are used twice: once to stroke the arms and again to place the
 * suckers. The suckers wait until all arms are painted, or a later arm could cover those of its
 * neighbour.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void CommonOctopus(Canvas c)
    {
        var skin = Rgba.Hex("#E5684F");
        var ink = Rgba.Hex("#8E2F22");
        var shade = Rgba.Hex("#C24A37");
        var sucker = Rgba.Hex("#FFC7B0");

        // Eight arms spreading out and curling at the tips, drawn behind the head.
        var arms = new List<List<Vector2>>();
        float[] ends = [96, 140, 190, 238, 282, 330, 378, 420];
        for (var i = 0; i < 8; i++)
        {
            var sx = 212 + i * 12.5f;
            var ex = ends[i];
            // Outer arms end higher and odd ones are dropped by 22: arm 0 ends at 387, arm 3 at
            // 463.
            var ey = 450 + MathF.Abs(i - 3.5f) * -18 + (i % 2) * 22;
            // Runs from -1 to 1 and is never zero, so each arm has a clear side to curl towards.
            var outward = (i - 3.5f) / 3.5f;
            var arm = Paths.Bezier(sx, 300, sx + outward * 40, 380, ex - outward * 30, ey + 10, ex, ey, 20);
            var curl = outward < 0 ? -1 : 1;
            arm.AddRange(Paths.Spiral(ex + curl * 14, ey - 4, 14, 4, outward < 0 ? 0 : 180, outward < 0 ? -300 : 480, 16).Skip(1));
            arms.Add(arm);
        }
        foreach (var arm in arms)
        {
            // The square root thins the arm quickly at first: 22 at the root, 12.5 a quarter of
            // the way along, 3 at the tip.
            var s = Stroke(arm, t => 22 - 19 * MathF.Sqrt(t));
            c.Fill(s.Inflate(3.5f), ink);
            c.Fill(s, skin);
            c.Shade(s, shade, 6);
        }
        // Suckers on the undersides.
        foreach (var arm in arms)
            for (var k = 5; k < 18; k += 3)
            {
                var t = k / (float)(arm.Count - 1);
                c.Fill(Circle(arm[k].X, arm[k].Y + 6, 5.5f - 4 * t), sucker);
            }

        var head = Ellipse(256, 205, 100, 112, -4);
        var cheeks = Ellipse(256, 285, 78, 42);
        // Joining the two shapes first gives one outline, with no ink line between head and
        // cheeks.
        var whole = head.Or(cheeks);
        c.Fill(whole.Inflate(4), ink);
        c.Fill(whole, skin);
        c.Shade(whole, shade, 14);
        foreach (var (x, y, r) in new[] { (225f, 150f, 11f), (285f, 128f, 8f), (300f, 190f, 12f), (210f, 210f, 7f), (262f, 170f, 6f) })
            c.Fill(Circle(x, y, r), shade);
        c.Shine(220, 130, 32, 14, -35);
        c.Eye(220, 276, 17, 0.3f, 0.4f);
        c.Eye(292, 276, 17, 0.3f, 0.4f);
        c.Fill(Stroke(Paths.Bezier(240, 306, 250, 316, 262, 316, 272, 306, 10), 2.5f, 2.5f), ink);
    }
}
