/*
 * Stores parameters of every kind as floats in _values, keyed by the hash of the name, so a name
 * and its hash reach the same entry. The accessors go through SetValue and GetValue, which bind
 * the graph first so that its defaults are in place.
 */
namespace Platform.Rendering.Animation;

// Parameters: triggers, bools, floats and integers by name or hash.
public sealed partial class Animator
{
    public void SetTrigger(string name) => SetValue(StringToHash(name), 1f);
    public void SetTrigger(int id) => SetValue(id, 1f);
    public void ResetTrigger(string name) => SetValue(StringToHash(name), 0f);
    public void SetBool(string name, bool value) => SetValue(StringToHash(name), value ? 1f : 0f);
    public bool GetBool(string name) => GetValue(StringToHash(name)) > 0.5f;
    public void SetFloat(string name, float value) => SetValue(StringToHash(name), value);
    public float GetFloat(string name) => GetValue(StringToHash(name));
    /// <summary>
    /// A float holds whole numbers exactly up to 16,777,216; beyond that the value may be rounded.
    /// </summary>
    public void SetInteger(string name, int value) => SetValue(StringToHash(name), value);
    public int GetInteger(string name) => (int)GetValue(StringToHash(name));

    /// <summary>True while a trigger is set and not yet used by a transition.</summary>
    public bool IsTriggerSet(string name) => GetValue(StringToHash(name)) > 0.5f;

    private void SetValue(int id, float value)
    {
        EnsureBound();
        _values[id] = value;
    }

    private float GetValue(int id)
    {
        EnsureBound();
        return _values.TryGetValue(id, out var v) ? v : 0f;
    }
}
