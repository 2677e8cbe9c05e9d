using System.Numerics;

namespace Platform.Rendering.Materials;

/// <summary>Shader values every material sees, by name (the diver's position, the water's time…).</summary>
public sealed class GlobalShaderValues
{
    private Vector4[] _values = new Vector4[32];
    private readonly List<int> _set = new();

    /// <summary>Property ids that have a value, in the order they were first set.</summary>
    public IReadOnlyList<int> SetIds => _set;

    public void SetVector(int id, Vector4 value)
    {
        if (id >= _values.Length) Array.Resize(ref _values, Math.Max(id + 1, _values.Length * 2));
        if (!_set.Contains(id)) _set.Add(id);
        _values[id] = value;
    }

    public bool TryGetVector(int id, out Vector4 value)
    {
        if (id < _values.Length && _set.Contains(id)) { value = _values[id]; return true; }
        value = default;
        return false;
    }

    public Vector4 GetVector(int id) => TryGetVector(id, out var v) ? v : default;

    /// <summary>The value of a set id, without the membership check (for backends walking <see cref="SetIds"/>).</summary>
    public Vector4 ValueAt(int id) => _values[id];
}
