namespace Platform.Devices;

/// <summary>How the mouse cursor is held by the window.</summary>
public enum CursorLockMode
{
    /// <summary>The cursor moves freely.</summary>
    None,
    /// <summary>The cursor is hidden and held at the window's centre; only its movement is reported.</summary>
    Locked,
    /// <summary>The cursor cannot leave the window.</summary>
    Confined,
}
