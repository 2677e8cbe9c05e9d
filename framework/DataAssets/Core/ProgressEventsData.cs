/*
 * Relays progress reads and writes of five value kinds between holders of the asset, with one get
 * list and one set list per kind. A query passes the identifier to its kind's get list and hands
 * the answer back unchanged. The asset stores no progress itself, so a tracker must subscribe
 * before values can be read or written.
 */
using System.Numerics;
using Platform;
using Quennet;

/// <summary>
/// The progress channel. Writers raise a kind's set list directly; readers ask through the
/// <c>Get…Progress</c> queries, which answer "not found" when no tracker listens.
/// </summary>
public sealed class ProgressEventsData : DataAsset
{
    /// <summary>
    /// Invoking a delegate with several subscribers runs them all but returns only the last one's
    /// result, so the order of subscription decides the answer.
    /// </summary>
    [NonSerialized] public GetBooleanProgressDelegate? m_GetBooleanProgressEvent;
    [NonSerialized] public GetIntegerProgressDelegate? m_GetIntegerProgressEvent;
    [NonSerialized] public GetFloatProgressDelegate? m_GetFloatProgressEvent;
    [NonSerialized] public GetStringProgressDelegate? m_GetStringProgressEvent;
    [NonSerialized] public GetVector3ProgressDelegate? m_GetVector3ProgressEvent;
    /// <summary>
    /// Null while nobody subscribes, so a writer must check before raising it; a value set then is
    /// not queued.
    /// </summary>
    [NonSerialized] public SetBooleanProgressDelegate? m_SetBooleanProgressEvent;
    [NonSerialized] public SetIntegerProgressDelegate? m_SetIntegerProgressEvent;
    [NonSerialized] public SetFloatProgressDelegate? m_SetFloatProgressEvent;
    [NonSerialized] public SetStringProgressDelegate? m_SetStringProgressEvent;
    [NonSerialized] public SetVector3ProgressDelegate? m_SetVector3ProgressEvent;

    /// <summary>
    /// The pattern reads the field once into a local, so the null test and the call use the same
    /// delegate.
    /// </summary>
    public BooleanProgressGetResult GetBooleanProgress(string valueIdentifier) =>
        m_GetBooleanProgressEvent is { } get ? get(valueIdentifier) : ProgressNotFound.Boolean;

    public IntegerProgressGetResult GetIntegerProgress(string valueIdentifier) =>
        m_GetIntegerProgressEvent is { } get ? get(valueIdentifier) : ProgressNotFound.Integer;

    public FloatProgressGetResult GetFloatProgress(string valueIdentifier) =>
        m_GetFloatProgressEvent is { } get ? get(valueIdentifier) : ProgressNotFound.Float;

    public StringProgressGetResult GetStringProgress(string valueIdentifier) =>
        m_GetStringProgressEvent is { } get ? get(valueIdentifier) : ProgressNotFound.String;

    public Vector3ProgressGetResult GetVector3Progress(string valueIdentifier) =>
        m_GetVector3ProgressEvent is { } get ? get(valueIdentifier) : ProgressNotFound.Vector3;
}
