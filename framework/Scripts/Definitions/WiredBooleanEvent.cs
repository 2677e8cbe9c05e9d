using Platform;

namespace Quennet;

/// <summary>A wired callback list that passes on a bool.</summary>
public class WiredBooleanEvent : WiredEvent<bool>;
