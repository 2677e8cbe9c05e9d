namespace Quennet;

/// <summary>A streaming request naming one area.</summary>
public delegate void AreaStreamingDelegate(StreamingAreaObject area);

/// <summary>A streaming request naming several areas.</summary>
public delegate void AreasStreamingDelegate(StreamingAreaObject[] areas);

/// <summary>A streaming request naming one scene.</summary>
public delegate void SceneStreamingDelegate(StreamingSceneObject scene);

/// <summary>A streaming request naming several scenes.</summary>
public delegate void ScenesStreamingDelegate(StreamingSceneObject[] scenes);
