namespace Platform.Simulation;

/// <summary>Which parts of a character controller's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>The cylinder part touched (a wall).</summary>
    Sides = 1,
    /// <summary>The top cap touched (a ceiling).</summary>
    Above = 2,
    /// <summary>The bottom cap touched (the ground).</summary>
    Below = 4,
}
