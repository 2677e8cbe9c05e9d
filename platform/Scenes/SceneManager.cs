namespace Platform.Scenes;

public enum LoadSceneMode { Single, Additive }

/// <summary>
/// The build list of scene builders and the open scenes. Immediate loads happen at the next frame
/// boundary; asynchronous loads take a few frames, stop at 0.9 while activation is held back and
/// activate in request order; unloads are performed at the end of the frame. An asynchronous load
/// builds its scene ahead of activation, a builder in steps spread over frames, and wakes it in a
/// later frame than the last step, so a big scene never costs one long frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<(string Name, Func<Scene, IEnumerable<object?>> Steps)> _buildList = new();
    private readonly List<Scene> _open = new();
    private readonly List<(string Name, LoadSceneMode Mode)> _immediate = new();
    private readonly List<SceneOperation> _loads = new();
    private readonly List<SceneOperation> _unloads = new();
    private Scene? _active;
    private Scene? _building;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Frames an asynchronous load takes to reach 0.9 (at least 1).</summary>
    public int AsyncLoadFrames { get; set; } = 2;

    /// <summary>Raised after a scene has been built, activated and woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>Raised after a scene has been unloaded.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Adds a scene builder at the end of the build list.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Register(name, scene => InOneStep(build, scene));
    }

    /// <summary>
    /// Adds a scene whose builder works in steps, each <c>yield return</c> ending one: an
    /// asynchronous load runs them over as many frames as they need, an immediate load all at once.
    /// </summary>
    public void Register(string name, Func<Scene, IEnumerable<object?>> steps)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a scene needs a name", nameof(name));
        ArgumentNullException.ThrowIfNull(steps);
        if (IndexOf(name) >= 0) throw new InvalidOperationException($"scene '{name}' is registered twice");
        _buildList.Add((name, steps));
    }

    private static IEnumerable<object?> InOneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    public int BuildCount => _buildList.Count;

    public string GetBuildSceneName(int index) => _buildList[index].Name;

    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
            if (_buildList[i].Name == name) return i;
        return -1;
    }

    /// <summary>Number of open (loaded) scenes.</summary>
    public int SceneCount => _open.Count;

    public Scene GetSceneAt(int index) => _open[index];

    /// <summary>The open scene with exactly that name, or null.</summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _open)
            if (s.Name == name) return s;
        return null;
    }

    public Scene? GetSceneByBuildIndex(int index)
    {
        foreach (var s in _open)
            if (s.BuildIndex == index) return s;
        return null;
    }

    public bool IsSceneLoaded(string name) => GetSceneByName(name) is { IsLoaded: true };

    public Scene? ActiveScene => _active;

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) return false;
        _active = scene;
        return true;
    }

    /// <summary>The scene a new holon joins: the one being built, else the active scene.</summary>
    internal Scene? SceneForNewHolons => _building ?? _active;

    /// <summary>Requests an immediate load; the scene opens at the next frame boundary.</summary>
    public void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene '{name}' cannot be loaded: it is not in the build list");
            return;
        }
        _immediate.Add((name, mode));
    }

    public void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Additive) => LoadScene(_buildList[buildIndex].Name, mode);

    /// <summary>Starts an asynchronous additive load.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var index = IndexOf(name);
        var op = new SceneOperation(SceneOperationKind.Load, name, index);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' cannot be loaded: it is not in the build list");
            op.Failed = true;
            op.Finish();
            return op;
        }
        op.TotalFrames = op.FramesLeft = Math.Max(1, AsyncLoadFrames);
        _loads.Add(op);
        return op;
    }

    /// <summary>Starts an asynchronous unload of an open scene; null when no such scene is open.</summary>
    public SceneOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? null : UnloadSceneAsync(scene);
    }

    public SceneOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded) return null;
        foreach (var u in _unloads)
            if (ReferenceEquals(u.Scene, scene)) return u;
        var op = new SceneOperation(SceneOperationKind.Unload, scene.Name, scene.BuildIndex) { Scene = scene, Progress = 0f };
        _unloads.Add(op);
        return op;
    }

    /// <summary>True while a load of the named scene waits for the next frame boundary or is in flight.</summary>
    public bool IsSceneLoadPending(string name)
    {
        foreach (var (n, _) in _immediate)
            if (n == name) return true;
        foreach (var op in _loads)
            if (op.SceneName == name) return true;
        return false;
    }

    /// <summary>Loads pending at the next frame boundary or in flight.</summary>
    public bool HasPendingWork => _immediate.Count > 0 || _loads.Count > 0 || _unloads.Count > 0;

    /// <summary>Performs queued immediate loads (the frame boundary).</summary>
    internal void PerformImmediateLoads()
    {
        if (_immediate.Count == 0) return;
        // Loads requested while these wake are performed at the next boundary, not now.
        var batch = _immediate.ToArray();
        _immediate.Clear();
        foreach (var (name, mode) in batch)
        {
            if (mode == LoadSceneMode.Single)
            {
                foreach (var s in _open.ToArray()) UnloadNow(s);
            }
            Activate(name, IndexOf(name), mode);
        }
    }

    /// <summary>Advances asynchronous loads; called once per frame.</summary>
    internal void AdvanceOperations()
    {
        PerformImmediateLoads();
        if (_loads.Count == 0) return;
        BuildAhead();
        for (var i = 0; i < _loads.Count; i++)
        {
            var op = _loads[i];
            if (op.FramesLeft > 0) op.FramesLeft--;
            // Exactly 0.9 once held: callers compare against it, and 0.9f * n / n can land below.
            // A scene still building stays short of it.
            op.Progress = op.FramesLeft == 0 && op.IsBuilt ? 0.9f : MathF.Min(0.89f, 0.9f * (op.TotalFrames - op.FramesLeft) / op.TotalFrames);
        }
        // Activate in request order; a held load does not hold back the ones behind it.
        for (var i = 0; i < _loads.Count;)
        {
            var op = _loads[i];
            // Woken in a later frame than its last building step, so the two never add up in one frame.
            if (op.FramesLeft == 0 && op.AllowSceneActivation && op.IsBuilt && op.BuiltInFrame < _engine.Time.FrameCount)
            {
                _loads.RemoveAt(i);
                op.Scene = Open(op.Built!, LoadSceneMode.Additive);
                op.Finish();
            }
            else i++;
        }
    }

    /// <summary>Performs unloads; called at the end of the frame.</summary>
    internal void PerformUnloads()
    {
        if (_unloads.Count == 0) return;
        var batch = _unloads.ToArray();
        _unloads.Clear();
        foreach (var op in batch)
        {
            if (op.Scene is { IsLoaded: true } s) UnloadNow(s);
            op.Finish();
        }
    }

    /// <summary>
    /// One building step a frame for each load in flight that is not built yet. Counted in frames,
    /// not time, so a run replays the same every time. Nothing built wakes until its load activates.
    /// </summary>
    private void BuildAhead()
    {
        // By index over the loads as they stood: a builder may start another load.
        for (int i = 0, n = _loads.Count; i < n; i++)
        {
            var op = _loads[i];
            if (op.IsBuilt) continue;
            if (op.Built is null)
            {
                op.Built = new Scene(op.SceneName, op.BuildIndex);
                op.Steps = Begin(op.Built);
            }
            if (!Step(op.Built, op.Steps))
            {
                op.IsBuilt = true;
                op.BuiltInFrame = _engine.Time.FrameCount;
                op.Steps = null;
            }
        }
    }

    private IEnumerator<object?>? Begin(Scene scene)
    {
        _building = scene;
        try { return _buildList[scene.BuildIndex].Steps(scene).GetEnumerator(); }
        catch (Exception e)
        {
            Log.Error($"Scene '{scene.Name}' failed while building: {e}");
            return null;
        }
        finally { _building = null; }
    }

    /// <summary>One building step of <paramref name="scene"/>; false once it is built (or failed).</summary>
    private bool Step(Scene scene, IEnumerator<object?>? steps)
    {
        if (steps is null) return false;
        _building = scene;
        try
        {
            if (steps.MoveNext()) return true;
            steps.Dispose();
            return false;
        }
        catch (Exception e)
        {
            Log.Error($"Scene '{scene.Name}' failed while building: {e}");
            return false;
        }
        finally
        {
            _building = null;
        }
    }

    private Scene Activate(string name, int index, LoadSceneMode mode)
    {
        var scene = new Scene(name, index);
        var steps = Begin(scene);
        while (Step(scene, steps)) { }
        return Open(scene, mode);
    }

    /// <summary>Opens a built scene: it joins the open scenes, wakes and is announced.</summary>
    private Scene Open(Scene scene, LoadSceneMode mode)
    {
        var name = scene.Name;
        _open.Add(scene);
        scene.IsLoaded = true;
        _active ??= scene;
        Log.Info($"Scene opened: {name}");
        _engine.Lifecycle.WakeScene(scene);
        var loaded = SceneLoaded;
        if (loaded is not null)
        {
            try { loaded(scene, mode); }
            catch (Exception e) { Log.Error($"A scene-loaded listener failed for '{name}': {e}"); }
        }
        return scene;
    }

    private void UnloadNow(Scene scene)
    {
        _engine.Lifecycle.DestroySceneNow(scene);
        scene.IsLoaded = false;
        scene.IsUnloaded = true;
        _open.Remove(scene);
        if (ReferenceEquals(_active, scene)) _active = _open.Count > 0 ? _open[0] : null;
        Log.Info($"Scene closed: {scene.Name}");
        var unloaded = SceneUnloaded;
        if (unloaded is not null)
        {
            try { unloaded(scene); }
            catch (Exception e) { Log.Error($"A scene-unloaded listener failed for '{scene.Name}': {e}"); }
        }
    }

    /// <summary>Closes every scene at shutdown.</summary>
    internal void UnloadAll()
    {
        foreach (var s in _open.ToArray()) UnloadNow(s);
    }
}
