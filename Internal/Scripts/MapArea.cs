using Platform;

namespace Kestrune;

/// <summary>Marks a region of the dive map for authors; it has no fields and does nothing.</summary>
public class MapArea : Behaviour;
