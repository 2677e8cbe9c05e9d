using Platform;

/// <summary>
/// A value-less identity: components compare references to it (a collectable's kind, a card's
/// collectable, a question set's subject). The asset's name names what it stands for.
/// </summary>
public class StaticVoidData : DataAsset;
