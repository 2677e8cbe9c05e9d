/*
 * Paints an orange starfish on a rock, with rows of bumps along its arms. The star and the bumps
 * use the same centre (256, 300) and the same 8 degree tilt, which must be changed together.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void Starfish(Canvas c)
    {
        var skin = Rgba.Hex("#F2653C");
        var ink = Rgba.Hex("#8F2A14");
        var shade = Rgba.Hex("#CF4825");
        var bump = Rgba.Hex("#FFB38A");

        // A small rock it is resting on.
        c.Inked(Ellipse(256, 470, 170, 40), Rgba.Hex("#8A949E"), Rgba.Hex("#4E5862"), 4);
        c.Shade(Ellipse(256, 470, 170, 40), Rgba.Hex("#6D7782"), 10);

        // Inflating by 16 rounds the sharp tips and moves them from 160 to 176 px from the centre.
        var star = Star(256, 300, 160, 62, 5, 8).Inflate(16);
        c.Fill(star.Inflate(4), ink);
        c.Fill(star, skin);
        c.Shade(star, shade, 12);
        using (c.Clip(star.Inflate(-6)))
        {
            for (var arm = 0; arm < 5; arm++)
            {
                var a = (8 + arm * 72) * MathF.PI / 180f;
                for (var k = 1; k <= 5; k++)
                {
                    var d = k * 28f;
                    var x = 256 + MathF.Sin(a) * d;
                    var y = 300 - MathF.Cos(a) * d;
                    var side = new[] { -1f, 1f };
                    // (cos a, sin a) is at right angles to the arm's direction (sin a, -cos a), so
                    // these bumps lie 11 px to either side of the middle row.
                    foreach (var sgn in side)
                        c.Fill(Circle(x + MathF.Cos(a) * 11 * sgn, y + MathF.Sin(a) * 11 * sgn, 5.5f - k * 0.5f), bump);
                    c.Fill(Circle(x, y, 6.5f - k * 0.6f), bump.Lighter(0.3f));
                }
            }
        }
        c.Fill(Circle(256, 300, 18), bump);
        c.Fill(Circle(256, 300, 8), shade);
        c.Shine(208, 232, 30, 10, -40, 0.35f);
    }
}
