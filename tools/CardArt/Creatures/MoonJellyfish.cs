/*
 * Paints a moon jellyfish from back to front: thin tentacles, four oral arms, the bell, then its
 * rings and shine. Tentacles and arms start at about y 250, inside the bell, so that the bell
 * covers their roots.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void MoonJellyfish(Canvas c)
    {
        var bellColour = Rgba.Hex("#D7E6FF");
        var rim = Rgba.Hex("#F4F8FF");
        var pink = Rgba.Hex("#F49AC8");
        var arm = Rgba.Hex("#E8C8F4");

        // Fine tentacles round the rim, then the four frilly oral arms.
        for (var i = 0; i < 14; i++)
        {
            var x = 140 + i * 17.5f;
            // Lower ends cycle through 480, 458, 436 and 414, and the lean grows from -26 on the
            // left to 26 on the right, so the tentacles spread.
            var path = Paths.Wave(x, 250, x + (i - 6.5f) * 4, 480 - (i % 4) * 22, 9, 1.6f, i * 0.17f);
            c.Fill(Stroke(path, 2.2f, 1.2f), rim.WithAlpha(0.7f));
        }
        for (var i = 0; i < 4; i++)
        {
            var x = 214 + i * 28f;
            var path = Paths.Wave(x, 250, x + (i - 1.5f) * 22, 450, 16, 1.3f, i * 0.25f);
            var s = Stroke(path, t => 15 - 8 * t);
            c.Fill(s, arm.WithAlpha(0.75f));
            c.Fill(Stroke(Paths.Wave(x, 252, x + (i - 1.5f) * 22, 445, 22, 2.6f, i * 0.25f), 3, 1.5f), pink.WithAlpha(0.8f));
        }

        // The square-cornered rectangle ends at 252 and keeps just the upper half of the ellipse.
        var top = Ellipse(256, 250, 140, 118).Within(RoundRect(100, 120, 412, 252, 0));
        // Circles of radius 20 stand 36 apart, so neighbours overlap by 4 and leave no gaps.
        var scallops = Enumerable.Range(0, 8).Select(i => (Shape)Circle(130 + i * 36f, 248, 20)).Aggregate((a, b) => a.Or(b));
        var bell = top.Or(scallops.Within(Ellipse(256, 250, 140, 118).Inflate(2)));
        c.Fill(bell.Inflate(4), rim.WithAlpha(0.9f));
        c.Fill(bell, bellColour.WithAlpha(0.8f));
        c.Fill(Ellipse(256, 246, 110, 88).Within(bell), Rgba.Hex("#C5D8FA").WithAlpha(0.6f));
        // The four pink rings that give the moon jelly its look.
        foreach (var (x, y) in new[] { (206f, 206f), (306f, 206f), (236f, 176f), (276f, 176f) })
            c.Fill(Circle(x, y, 24).Outline(10).Minus(RoundRect(x - 30, y + 6, x + 30, y + 30, 0)), pink);
        c.Shine(200, 160, 44, 16, -25, 0.55f);
        c.Shine(330, 170, 12, 6, 20, 0.4f);
    }
}
