/*
 * Paints a tilted, corked bottle with a letter inside. Parts are laid out as if the bottle stood
 * upright and then turned together, and the layers run from shadow and cork through glass and
 * scroll to a last thin tint that puts the letter behind glass.
 */
using static CardArt.Shapes;

namespace CardArt;

public static partial class Creatures
{
    private static void MessageInABottle(Canvas c)
    {
        var glass = Rgba.Hex("#6FCF9E");
        var glassInk = Rgba.Hex("#1F6B48");
        var paper = Rgba.Hex("#F5E6BA");
        var paperDark = Rgba.Hex("#C9B27A");
        var ribbon = Rgba.Hex("#D2483C");
        var cork = Rgba.Hex("#B07A46");
        const float cx = 256, cy = 300, tilt = 32;

        // Every part must turn about this same point, or the pieces would drift apart.
        Shape T(Shape s) => s.Rotated(cx, cy, tilt);
        var body = T(RoundRect(186, 250, 326, 470, 46));
        var shoulder = T(Ellipse(256, 258, 70, 44));
        var neck = T(RoundRect(228, 150, 284, 250, 16));
        var lip = T(RoundRect(220, 140, 292, 162, 8));
        var bottle = body.Or(shoulder).Or(neck).Or(lip);

        // The shift comes after the turn, so it moves the shadow along the card's axes and not the
        // bottle's.
        c.Fill(T(Ellipse(256, 486, 96, 16)).Moved(30, 8), Rgba.Hex("#000000").WithAlpha(0.15f));
        c.Inked(T(RoundRect(234, 104, 278, 150, 8)), cork, Rgba.Hex("#5E3C1C"), 3);
        c.Fill(bottle.Inflate(5), glassInk);
        // The ink below fills the whole bottle, not just its rim, so it darkens this half-clear
        // glass.
        c.Fill(bottle, glass.WithAlpha(0.55f));
        // The rolled letter inside, tied with a ribbon.
        var scroll = T(RoundRect(222, 290, 290, 432, 10));
        c.Fill(scroll.Inflate(3), paperDark);
        c.Fill(scroll, paper);
        c.Fill(T(Ellipse(256, 290, 34, 10)), paperDark);
        c.Fill(T(Ellipse(256, 290, 26, 6)), paper.Darker(0.08f));
        c.Fill(T(RoundRect(222, 352, 290, 368, 3)), ribbon);
        c.Fill(T(Polygon([(256f, 360f), (240f, 392f), (252f, 388f)])), ribbon);
        c.Fill(T(Polygon([(256f, 360f), (272f, 392f), (260f, 388f)])), ribbon);
        // Lines of writing at 310 to 340, ending above the ribbon at 352.
        for (var i = 0; i < 4; i++)
            c.Fill(T(Line(234, 310 + i * 10, 278, 310 + i * 10, 2)), paperDark);
        // Glass shine over everything.
        c.Fill(body.Or(neck), glass.WithAlpha(0.25f));
        c.Fill(T(RoundRect(198, 270, 212, 440, 7)), Paint.White.WithAlpha(0.55f));
        c.Fill(T(RoundRect(236, 160, 244, 238, 4)), Paint.White.WithAlpha(0.5f));
        c.Fill(T(Circle(306, 452, 6)), Paint.White.WithAlpha(0.5f));
    }
}
