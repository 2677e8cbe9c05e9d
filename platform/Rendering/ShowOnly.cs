namespace Platform.Rendering;

/// <summary>
/// Whether a hierarchy is only something to see: meshes and renderers, and nothing else that
/// could read where its parts are (a collider, a sound, a script). Motion that only places such a
/// hierarchy can rest while nothing is drawn (<see cref="RenderWorld.Draws"/>). The answer is kept
/// until a hierarchy or a holon's components change anywhere.
/// </summary>
public struct ShowOnly
{
    private int _checkedAt, _componentsAt;
    private bool _known;
    private bool _answer;

    /// <summary>
    /// True when nothing on or under <paramref name="root"/> is other than a transform, a mesh, a
    /// renderer, a particle system or a component <paramref name="alsoAllowed"/> names (the mover itself).
    /// </summary>
    public bool Holds(Transform root, Func<Component, bool> alsoAllowed)
    {
        if (_known && _checkedAt == Transform.HierarchyVersion && _componentsAt == Holon.AnyComponentsVersion) return _answer;
        _checkedAt = Transform.HierarchyVersion;
        _componentsAt = Holon.AnyComponentsVersion;
        _known = true;
        return _answer = Shows(root, alsoAllowed);
    }

    private static bool Shows(Transform t, Func<Component, bool> alsoAllowed)
    {
        var components = t.Holon.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not (Transform or MeshFilter or Renderer or ParticleSystem) && !alsoAllowed(c)) return false;
        }
        for (var i = 0; i < t.ChildCount; i++)
            if (!Shows(t.GetChild(i), alsoAllowed)) return false;
        return true;
    }
}
