namespace CardArt;

/// <summary>How one collectable's card is painted: its creature and the water behind it.</summary>
public sealed record CreatureArt(Action<Canvas> Draw, Rgba WaterTop, Rgba WaterBottom, bool Seabed = true)
{
    public static readonly Rgba ReefTop = Rgba.Hex("#7EE3EF");
    public static readonly Rgba ReefBottom = Rgba.Hex("#0F5A8C");
    public static readonly Rgba DeepTop = Rgba.Hex("#3FA7D6");
    public static readonly Rgba DeepBottom = Rgba.Hex("#0A2A5C");
    public static readonly Rgba WreckTop = Rgba.Hex("#6CC9C0");
    public static readonly Rgba WreckBottom = Rgba.Hex("#134E5E");
}
