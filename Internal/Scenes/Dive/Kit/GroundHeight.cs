namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// Height of the ground at a point, in the space of the parent a prop is built under. Builders that
/// scatter pieces (kelp, grass, coral, rock clusters) drop each piece onto it when one is given.
/// </summary>
public delegate float GroundHeight(float x, float z);
