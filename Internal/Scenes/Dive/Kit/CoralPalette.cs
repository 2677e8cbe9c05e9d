using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>The colours a coral cluster is painted from: brain, branching, fan, tube and sponge, in that order.</summary>
public sealed class CoralPalette
{
    /// <summary>A palette of five colours (brain, branching, fan, tubes, sponge).</summary>
    public CoralPalette(string name, Color brain, Color branching, Color fan, Color tubes, Color sponge)
    {
        Name = name;
        Brain = brain;
        Branching = branching;
        Fan = fan;
        Tubes = tubes;
        Sponge = sponge;
    }

    public string Name { get; }
    public Color Brain { get; }
    public Color Branching { get; }
    public Color Fan { get; }
    public Color Tubes { get; }
    public Color Sponge { get; }

    /// <summary>Warm shallow reef: ochre brain coral, coral-pink branches, purple fans.</summary>
    public static readonly CoralPalette Reef = new("Reef",
        new Color(0.92f, 0.72f, 0.40f), new Color(1.00f, 0.50f, 0.45f), new Color(0.75f, 0.35f, 0.85f),
        new Color(1.00f, 0.80f, 0.30f), new Color(0.95f, 0.45f, 0.20f));

    /// <summary>Sunset reds and oranges.</summary>
    public static readonly CoralPalette Sunset = new("Sunset",
        new Color(0.95f, 0.60f, 0.35f), new Color(1.00f, 0.35f, 0.30f), new Color(1.00f, 0.55f, 0.25f),
        new Color(1.00f, 0.85f, 0.45f), new Color(0.85f, 0.25f, 0.35f));

    /// <summary>Cool lagoon: lilac, sky blue and pale pink.</summary>
    public static readonly CoralPalette Lagoon = new("Lagoon",
        new Color(0.80f, 0.75f, 0.95f), new Color(0.55f, 0.75f, 1.00f), new Color(1.00f, 0.55f, 0.80f),
        new Color(0.60f, 1.00f, 0.85f), new Color(0.95f, 0.90f, 0.65f));

    /// <summary>Every built-in palette.</summary>
    public static IReadOnlyList<CoralPalette> All { get; } = new[] { Reef, Sunset, Lagoon };
}
