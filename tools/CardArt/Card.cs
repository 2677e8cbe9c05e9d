/*
 * Paints one 512 by 640 card as a stack of layers, where each fill covers what came before it.
 * Paint clips to Window while Water and the creature's own Draw run, then lifts the clip so that
 * Frame and NamePlaque can paint over the edges. The pressed look is chosen in three places: a
 * tint inside the window, the frame colours and the plaque colour. Creature painters use this same
 * coordinate space, so a change of size or of Window moves the ground under them all.
 */
using System.Numerics;
using static CardArt.Shapes;

namespace CardArt;

/// <summary>The card around a creature: frame, water, light, seabed and the name plaque.</summary>
public static class Card
{
    public const int Width = 512;
    public const int Height = 640;

    private static readonly Rgba Gold = Rgba.Hex("#E9B949");
    private static readonly Rgba GoldDark = Rgba.Hex("#8A5A14");
    private static readonly Rgba GoldLight = Rgba.Hex("#FFE08A");
    private static readonly Rgba Glow = Rgba.Hex("#FFF6C2");
    private static readonly Rgba Plaque = Rgba.Hex("#FFF6DC");
    private static readonly Rgba Ink = Rgba.Hex("#15304F");
    private static readonly Rgba Sand = Rgba.Hex("#E9D5A1");
    private static readonly Rgba SandDark = Rgba.Hex("#CFB479");
    private static readonly Rgba Weed = Rgba.Hex("#2E9E6B");
    private static readonly Rgba WeedDark = Rgba.Hex("#1F7551");

    /// <summary>
    /// Serves both as the clip for the scene and as the hole cut from the frame, so the two meet
    /// exactly. The inset of 22 is also the width of the frame band.
    /// </summary>
    public static readonly Shape Window = RoundRect(22, 22, Width - 22, Height - 22, 24);

    /// <summary>Paints a whole card; the pressed variant is darker with a glowing frame.</summary>
    public static void Paint(Canvas c, Fonts fonts, string name, CreatureArt art, bool pressed)
    {
        // The clip has to be gone before Frame runs, because the frame lies outside Window and
        // would be clipped away.
        using (c.Clip(Window))
        {
            Water(c, art);
            art.Draw(c);
            if (pressed)
            {
                c.Fill(Window, Rgba.Hex("#061A33").WithAlpha(0.38f));
                // Outline widths run from 6 to 58 in steps of 4, so pixels near the edge collect
                // more of the faint layers than those further in, and the glow fades inwards.
                for (var i = 0; i < 14; i++) c.Fill(Window.Outline(6 + i * 4), Glow.WithAlpha(0.06f));
            }
        }
        Frame(c, pressed);
        NamePlaque(c, fonts, name, pressed);
    }

    private static void Water(Canvas c, CreatureArt art)
    {
        // The gradient starts and ends at the window's own top and bottom, so both end colours are
        // reached in view.
        c.FillVertical(Window, art.WaterTop, art.WaterBottom, 22, Height - 22);
        // Sun shafts fanning down from above the surface.
        var rays = new[] { (-40f, 40f, 60f, 170f), (90f, 150f, 210f, 330f), (230f, 270f, 360f, 470f), (360f, 420f, 520f, 640f) };
        // The first pair is the shaft's top edge before a shift of 60, the second its bottom edge:
        // the first shaft runs from x 20–100 down to 60–170. The bottom corners go right then left
        // so that the outline doesn't cross itself.
        foreach (var (a, b, cc, d) in rays)
            c.Fill(Polygon(new Vector2(a + 60, 0), new Vector2(b + 60, 0), new Vector2(d, Height), new Vector2(cc, Height)), Rgba.Hex("#FFFFFF").WithAlpha(0.07f));
        // Surface ripple band.
        c.Fill(Polygon(Paths.Wave(0, 46, Width, 46, 6, 5).Append(new Vector2(Width, 0)).Append(new Vector2(0, 0)).ToArray()), Rgba.Hex("#FFFFFF").WithAlpha(0.12f));
        // Drifting bubbles at the sides.
        foreach (var (x, y, r) in new[] { (60f, 120f, 9f), (78f, 88f, 5f), (52f, 70f, 4f), (452f, 200f, 8f), (468f, 160f, 5f), (444f, 130f, 3.5f), (440f, 380f, 6f) })
        {
            c.Fill(Circle(x, y, r).Outline(2f), Rgba.Hex("#FFFFFF").WithAlpha(0.55f));
            c.Fill(Circle(x - r * 0.35f, y - r * 0.35f, r * 0.25f), Rgba.Hex("#FFFFFF").WithAlpha(0.6f));
        }
        // Open-water cards stop here, so anything meant for every card must be painted above this
        // line.
        if (!art.Seabed) return;
        // The wave runs left to right, so adding the bottom right and then the bottom left corner
        // closes it into a solid area.
        var back = Polygon(Paths.Wave(0, 498, Width, 478, 10, 1.3f, 0.2f).Append(new Vector2(Width, Height)).Append(new Vector2(0, Height)).ToArray());
        c.Fill(back, SandDark);
        var front = Polygon(Paths.Wave(0, 515, Width, 530, 9, 1.7f, 0.6f).Append(new Vector2(Width, Height)).Append(new Vector2(0, Height)).ToArray());
        c.Fill(front, Sand);
        foreach (var (x, y) in new[] { (120f, 540f), (300f, 548f), (410f, 536f), (200f, 560f) })
            c.Fill(Ellipse(x, y, 9, 3), SandDark);
        // Weed at both corners.
        foreach (var (x, lean, h) in new[] { (40f, 18f, 150f), (62f, -10f, 110f), (470f, -16f, 140f), (450f, 12f, 95f) })
        {
            // The last argument differs for each strand, 0.4 at x 40 and 4.7 at x 470, so their
            // waves don't match.
            var path = Paths.Wave(x, 520, x + lean, 520 - h, 7, 1.5f, x * 0.01f);
            c.Fill(Stroke(path, 8, 3), WeedDark);
            c.Fill(Stroke(path, 5.5f, 1.5f).Moved(-1.5f, 0), Weed);
        }
    }

    private static void Frame(Canvas c, bool pressed)
    {
        var outer = RoundRect(0, 0, Width, Height, 36);
        var frame = outer.Minus(Window);
        var main = pressed ? GoldLight : Gold;
        c.Fill(frame, main);
        // A bevel: lighter on the top-left inner half, darker along the bottom-right.
        c.Fill(frame.Within(RoundRect(3, 3, Width - 12, Height - 12, 34)).Minus(RoundRect(9, 9, Width, Height, 34)), main.Lighter(0.45f));
        // Cutting away a shape that stops 5 short of the right and bottom leaves a strip along
        // just those two sides.
        c.Fill(frame.Minus(RoundRect(0, 0, Width - 5, Height - 5, 34)), main.Darker(0.25f));
        // Keeping the outline within the outer shape leaves the card's corners transparent.
        c.Fill(outer.Outline(3).Within(outer), GoldDark);
        c.Fill(Window.Outline(4), pressed ? Glow : GoldDark);
        // Shell studs in the corners.
        foreach (var (x, y) in new[] { (11f, 11f), (Width - 11f, 11f), (11f, Height - 11f), (Width - 11f, Height - 11f) })
        {
            c.Fill(Circle(x, y, 7), GoldDark);
            c.Fill(Circle(x - 1.5f, y - 1.5f, 4.5f), pressed ? Glow : GoldLight);
        }
    }

    private static void NamePlaque(Canvas c, Fonts fonts, string name, bool pressed)
    {
        var plaque = RoundRect(48, 538, Width - 48, 604, 22);
        c.Fill(plaque.Moved(0, 4), Rgba.Hex("#000000").WithAlpha(0.25f));
        c.Fill(plaque, pressed ? Glow : Plaque);
        c.Fill(plaque.Outline(3.5f), GoldDark);
        // 571 is the middle of the plaque, (538 + 604) / 2. The limit of 382 against a plaque 416
        // wide leaves at least 17 on each side, and longer names are shrunk to fit.
        c.TextCentred(fonts, name, Width / 2f, 571, 40, Width - 130, Ink);
    }
}
