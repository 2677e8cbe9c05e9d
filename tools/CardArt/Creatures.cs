/*
 * Joins each collectable's key to the method that paints it and to the water behind it. The
 * painters are private methods spread over this partial class, and the table stores them as
 * delegates, so nothing is drawn until Card.Paint calls Draw under its window clip. Seabed stays
 * true unless an entry turns it off.
 */
using static CardArt.Shapes;

namespace CardArt;

/// <summary>Every collectable's painter, by the key used in tools/collectables.tsv.</summary>
public static partial class Creatures
{
    /// <summary>
    /// Keys are matched with case, and a missing one throws when indexed. Entries are set through
    /// the indexer, so a repeated key would silently replace the earlier entry instead of failing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, CreatureArt> All = new Dictionary<string, CreatureArt>
    {
        ["Seahorse"] = new(Seahorse, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["CommonOctopus"] = new(CommonOctopus, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["SeaTurtle"] = new(SeaTurtle, CreatureArt.DeepTop, CreatureArt.DeepBottom, Seabed: false),
        ["Clownfish"] = new(Clownfish, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["Starfish"] = new(Starfish, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["MoonJellyfish"] = new(MoonJellyfish, CreatureArt.DeepTop, CreatureArt.DeepBottom, Seabed: false),
        ["MorayEel"] = new(MorayEel, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["MantaRay"] = new(MantaRay, CreatureArt.DeepTop, CreatureArt.DeepBottom, Seabed: false),
        ["HermitCrab"] = new(HermitCrab, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["Nudibranch"] = new(Nudibranch, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["Pufferfish"] = new(Pufferfish, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["GiantClam"] = new(GiantClam, CreatureArt.ReefTop, CreatureArt.ReefBottom),
        ["ShipsBell"] = new(ShipsBell, CreatureArt.WreckTop, CreatureArt.WreckBottom),
        ["MessageInABottle"] = new(MessageInABottle, CreatureArt.WreckTop, CreatureArt.WreckBottom),
    };

    /// <summary>The card shown for a collectable not found yet: a big question mark in a bubble.</summary>
    public static CreatureArt Blank(Fonts fonts) => new(c =>
    {
        c.Fill(Circle(256, 285, 150), Paint.White.WithAlpha(0.18f));
        c.Fill(Circle(256, 285, 150).Outline(6), Paint.White.WithAlpha(0.6f));
        c.Shine(200, 210, 40, 18, -35, 0.5f);
        // The lambda holds on to the fonts it was given, so they must still be usable when Draw
        // runs, not just when Blank is called.
        c.TextCentred(fonts, "?", 256, 290, 260, 400, Rgba.Hex("#FFFFFF").WithAlpha(0.85f));
    }, CreatureArt.DeepTop, CreatureArt.DeepBottom);
}
