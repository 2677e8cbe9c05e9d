namespace Platform.Rendering.Cameras;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,
    /// <summary>A vertical water gradient: <see cref="Camera.ClearColorTop"/> above, <see cref="Camera.ClearColor"/> below.</summary>
    Gradient,
    /// <summary>Keep the colours, clear the depth (for overlay cameras).</summary>
    DepthOnly,
    /// <summary>Keep everything.</summary>
    Nothing,
}
