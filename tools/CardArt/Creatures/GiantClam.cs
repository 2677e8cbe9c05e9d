/*
 * Paints an open giant clam from the shell inwards: ribs clipped to the shell, then the wavy
 * mantle with its stripe and spots, then the siphon and bubbles. The mantle shape is limited to
 * the shell and in turn serves as the clip for its own pattern.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void GiantClam(Canvas c)
    {
        var shell = Rgba.Hex("#EDE6D3");
        var rib = Rgba.Hex("#C9BFA4");
        var ink = Rgba.Hex("#6C624B");
        var mantle = Rgba.Hex("#1F9DBE");
        var mantleDark = Rgba.Hex("#155E8C");
        var spot = Rgba.Hex("#8FF0E4");

        var outer = Ellipse(256, 384, 206, 132);
        c.Fill(outer.Inflate(4), ink);
        c.Fill(outer, shell);
        // Ribs fanning out from the hinge below.
        using (c.Clip(outer))
            for (var i = 0; i < 11; i++)
            {
                // Angles run from 200 to 340 degrees. With y pointing down these all aim upwards,
                // and the sixth rib, at 270, stands upright.
                var a = (200 + i * 14) * MathF.PI / 180f;
                c.Fill(Line(256, 560, 256 + MathF.Cos(a) * 380, 560 + MathF.Sin(a) * 380, 14), rib);
            }
        c.Shade(outer, rib.Darker(0.15f), 14);
        // The wavy, colourful mantle between the two lips of the shell.
        var upper = Paths.Wave(58, 330, 454, 330, 24, 5.5f, 0.25f, 80);
        // Runs right to left, so that following the upper wave it closes the loop without
        // crossing.
        var lower = Paths.Wave(454, 420, 58, 420, 24, 5.5f, 0.75f, 80);
        var lips = Polygon(upper.Concat(lower).ToArray()).Within(outer.Inset(6));
        // The fills shrink from 7 to 4 to 0, leaving a dark line around a pale lip.
        c.Fill(lips.Inflate(7).Within(outer), ink);
        c.Fill(lips.Inflate(4).Within(outer), shell.Lighter(0.5f));
        c.Fill(lips, mantle);
        using (c.Clip(lips))
        {
            c.Fill(Stroke(Paths.Wave(58, 375, 454, 375, 14, 5.5f, 0.25f, 80), 10, 10), mantleDark);
            for (var i = 0; i < 26; i++)
                c.Fill(Circle(70 + i * 15f, 350 + (i * 29 % 5) * 12f, 4 + i % 3), spot);
        }
        // The siphon it breathes through, with a few bubbles rising.
        c.Fill(Ellipse(256, 374, 24, 9), Rgba.Hex("#0B2C45"));
        foreach (var (x, y, r) in new[] { (252f, 340f, 7f), (262f, 302f, 5f), (250f, 268f, 4f) })
            c.Fill(Circle(x, y, r).Outline(2.5f), Paint.White.WithAlpha(0.75f));
        c.Shine(140, 300, 40, 12, -20, 0.5f);
    }
}
