/*
 * Stores named values in five separate maps and answers reads and writes that arrive through a
 * shared ProgressEventsData channel. Awake attaches one setter and one getter per kind to the
 * channel, and OnDestroy detaches the same ten from the channel remembered in _served. Setters
 * write straight into the map of their kind, and getters wrap what they find in a result struct or
 * return the matching ProgressNotFound constant. The public methods also work when called
 * directly, with no channel configured.
 */
using System.Numerics;
using Platform;

namespace Quennet;

/// <summary>
/// Keeps the run's named progress values in memory, one map per kind, and serves the progress
/// channel. Identifiers are exact, case-sensitive strings; values only grow and are never saved.
/// </summary>
public sealed class ProgressTracker : Behaviour
{
    /// <summary>
    /// The maps are independent, so one identifier can hold a boolean and an integer at once, and
    /// setting one leaves the other alone.
    /// </summary>
    [NonSerialized] public Dictionary<string, bool> m_Booleans = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, int> m_Integers = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);
    [NonSerialized] public Dictionary<string, Vector3> m_Vector3s = new(StringComparer.Ordinal);

    /// <summary>The channel this tracker serves.</summary>
    public ProgressEventsData? m_ProgressEvents;

    /// <summary>
    /// The channel subscribed to in Awake, kept apart from the public field so that reassigning
    /// that field later cannot make OnDestroy unsubscribe from the wrong channel. Null means
    /// nothing is subscribed.
    /// </summary>
    [NonSerialized] private ProgressEventsData? _served;

    protected override void Awake()
    {
        var c = m_ProgressEvents;
        if (c is null) return;
        _served = c;
        c.m_SetBooleanProgressEvent += SetBooleanProgressValue;
        c.m_SetIntegerProgressEvent += SetIntegerProgressValue;
        c.m_SetFloatProgressEvent += SetFloatProgressValue;
        c.m_SetStringProgressEvent += SetStringProgressValue;
        c.m_SetVector3ProgressEvent += SetVector3ProgressValue;
        // Getters return a value through the delegate, and a multicast invocation yields only the
        // last handler's result. With two trackers on one channel, both store each write but the
        // one subscribed last answers.
        c.m_GetBooleanProgressEvent += GetBooleanProgressValue;
        c.m_GetIntegerProgressEvent += GetIntegerProgressValue;
        c.m_GetFloatProgressEvent += GetFloatProgressValue;
        c.m_GetStringProgressEvent += GetStringProgressValue;
        c.m_GetVector3ProgressEvent += GetVector3ProgressValue;
    }

    // The tracker belongs in the persistent scene, but if it is ever destroyed the shared channel
    // must not keep answering from a dead component.
    protected override void OnDestroy()
    {
        var c = _served;
        if (c is null) return;
        // Cleared so that a second call returns early. The removals below must mirror the list in
        // Awake, as a handler left out would keep this tracker reachable from the channel.
        _served = null;
        c.m_SetBooleanProgressEvent -= SetBooleanProgressValue;
        c.m_SetIntegerProgressEvent -= SetIntegerProgressValue;
        c.m_SetFloatProgressEvent -= SetFloatProgressValue;
        c.m_SetStringProgressEvent -= SetStringProgressValue;
        c.m_SetVector3ProgressEvent -= SetVector3ProgressValue;
        c.m_GetBooleanProgressEvent -= GetBooleanProgressValue;
        c.m_GetIntegerProgressEvent -= GetIntegerProgressValue;
        c.m_GetFloatProgressEvent -= GetFloatProgressValue;
        c.m_GetStringProgressEvent -= GetStringProgressValue;
        c.m_GetVector3ProgressEvent -= GetVector3ProgressValue;
    }

    public BooleanProgressGetResult GetBooleanProgressValue(string valueIdentifier) =>
        valueIdentifier is not null && m_Booleans.TryGetValue(valueIdentifier, out var v) ? new(true, v) : ProgressNotFound.Boolean;

    /// <summary>
    /// Callers must test m_FoundResult, not the number: a stored -1 gives (true, -1), while a
    /// missing identifier gives (false, -1). The null test comes first because TryGetValue throws
    /// on a null key.
    /// </summary>
    public IntegerProgressGetResult GetIntegerProgressValue(string valueIdentifier) =>
        valueIdentifier is not null && m_Integers.TryGetValue(valueIdentifier, out var v) ? new(true, v) : ProgressNotFound.Integer;

    public FloatProgressGetResult GetFloatProgressValue(string valueIdentifier) =>
        valueIdentifier is not null && m_Floats.TryGetValue(valueIdentifier, out var v) ? new(true, v) : ProgressNotFound.Float;

    public StringProgressGetResult GetStringProgressValue(string valueIdentifier) =>
        valueIdentifier is not null && m_Strings.TryGetValue(valueIdentifier, out var v) ? new(true, v) : ProgressNotFound.String;

    public Vector3ProgressGetResult GetVector3ProgressValue(string valueIdentifier) =>
        valueIdentifier is not null && m_Vector3s.TryGetValue(valueIdentifier, out var v) ? new(true, v) : ProgressNotFound.Vector3;

    /// <summary>
    /// The indexer adds or overwrites, so setting 3 and then 5 under one identifier leaves 5. A
    /// null identifier is ignored without an error.
    /// </summary>
    public void SetBooleanProgressValue(string valueIdentifier, bool value) { if (valueIdentifier is not null) m_Booleans[valueIdentifier] = value; }
    public void SetIntegerProgressValue(string valueIdentifier, int value) { if (valueIdentifier is not null) m_Integers[valueIdentifier] = value; }
    public void SetFloatProgressValue(string valueIdentifier, float value) { if (valueIdentifier is not null) m_Floats[valueIdentifier] = value; }
    public void SetStringProgressValue(string valueIdentifier, string value) { if (valueIdentifier is not null) m_Strings[valueIdentifier] = value; }
    public void SetVector3ProgressValue(string valueIdentifier, Vector3 value) { if (valueIdentifier is not null) m_Vector3s[valueIdentifier] = value; }
}
