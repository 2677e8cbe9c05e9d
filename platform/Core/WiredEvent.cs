namespace Platform.Core;

/// <summary>
/// A callback list configured on a component, as an author wires it in an editor. Invoking calls
/// every listener in order; a listener whose target object was destroyed is skipped.
/// </summary>
public class WiredEvent : IWiredEvent
{
    private Action[] _calls = Array.Empty<Action>();

    public int Count => _calls.Length;

    public void AddListener(Action call) => _calls = [.. _calls, call];

    public void RemoveListener(Action call)
    {
        var i = Array.LastIndexOf(_calls, call);
        if (i < 0) return;
        var list = _calls.ToList();
        list.RemoveAt(i);
        _calls = list.ToArray();
    }

    public void RemoveAllListeners() => _calls = Array.Empty<Action>();

    public void Invoke()
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var c = calls[i];
            if (c.Target is PlatformObject p && !p.IsAlive) continue;
            c();
        }
    }

    Delegate[] IWiredEvent.Calls { get => _calls; set => _calls = value.Cast<Action>().ToArray(); }
}

/// <summary>A wired callback list with one argument.</summary>
public class WiredEvent<T> : IWiredEvent
{
    private Action<T>[] _calls = Array.Empty<Action<T>>();

    public int Count => _calls.Length;

    public void AddListener(Action<T> call) => _calls = [.. _calls, call];

    public void RemoveListener(Action<T> call)
    {
        var i = Array.LastIndexOf(_calls, call);
        if (i < 0) return;
        var list = _calls.ToList();
        list.RemoveAt(i);
        _calls = list.ToArray();
    }

    public void RemoveAllListeners() => _calls = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var calls = _calls;
        for (var i = 0; i < calls.Length; i++)
        {
            var c = calls[i];
            if (c.Target is PlatformObject p && !p.IsAlive) continue;
            c(value);
        }
    }

    Delegate[] IWiredEvent.Calls { get => _calls; set => _calls = value.Cast<Action<T>>().ToArray(); }
}

/// <summary>Lets template instancing rebind wired calls to the copies of their targets.</summary>
public interface IWiredEvent
{
    Delegate[] Calls { get; set; }
}
