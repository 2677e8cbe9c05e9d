using Platform;

namespace Quennet;

/// <summary>A marker component; it has no behaviour on purpose.</summary>
public sealed class SimpleEvent : Behaviour;
