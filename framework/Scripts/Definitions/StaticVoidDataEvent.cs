using Platform;

namespace Quennet;

/// <summary>A wired callback list that passes on an identity asset (a collectable's kind, for example).</summary>
public class StaticVoidDataEvent : WiredEvent<StaticVoidData>;
