namespace Platform.Raylib.Rendering;

/// <summary>
/// The open scenes that have drawn or played one cached GPU object. A cache lets the object go when
/// the last of them closes; an object used from outside every scene (a detached holon, the
/// backend's own pictures) stays until its owner is destroyed or the backend is disposed.
/// </summary>
internal struct SceneUsers
{
    private Scene? _first;
    private List<Scene>? _more;
    private bool _unscoped;

    /// <summary>Records a use from <paramref name="scene"/> (null: from outside every scene).</summary>
    public void Note(Scene? scene)
    {
        if (ReferenceEquals(_first, scene) && scene is not null) return;
        if (scene is null) { _unscoped = true; return; }
        if (_first is null) { _first = scene; return; }
        _more ??= new List<Scene>(2);
        for (var i = 0; i < _more.Count; i++)
            if (ReferenceEquals(_more[i], scene)) return;
        _more.Add(scene);
    }

    /// <summary>Drops a closed scene; true when no open scene and nothing outside the scenes uses the object any more.</summary>
    public bool Forget(Scene scene)
    {
        if (ReferenceEquals(_first, scene))
        {
            _first = null;
            if (_more is { Count: > 0 })
            {
                _first = _more[^1];
                _more.RemoveAt(_more.Count - 1);
            }
        }
        else _more?.Remove(scene);
        return _first is null && !_unscoped;
    }
}
