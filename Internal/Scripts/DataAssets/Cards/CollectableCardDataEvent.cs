using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>A wired event that passes a card along (a card button's pressed event).</summary>
public class CollectableCardDataEvent : WiredEvent<CollectableCardData>;
