/*
 * Declares the signatures through which progress values are read and written by string identifier,
 * with a get and a set form for each of five value types.
 */
using System.Numerics;

namespace Quennet;

// Callback lists of the progress channel. A raise of a get list returns what its last callback returns.

public delegate BooleanProgressGetResult GetBooleanProgressDelegate(string valueIdentifier);
public delegate IntegerProgressGetResult GetIntegerProgressDelegate(string valueIdentifier);
public delegate FloatProgressGetResult GetFloatProgressDelegate(string valueIdentifier);
public delegate StringProgressGetResult GetStringProgressDelegate(string valueIdentifier);
public delegate Vector3ProgressGetResult GetVector3ProgressDelegate(string valueIdentifier);

/// <summary>
/// Set callbacks return nothing, so a raise gives the caller no sign of whether a subscriber stored
/// the value.
/// </summary>
public delegate void SetBooleanProgressDelegate(string valueIdentifier, bool value);
public delegate void SetIntegerProgressDelegate(string valueIdentifier, int value);
public delegate void SetFloatProgressDelegate(string valueIdentifier, float value);
public delegate void SetStringProgressDelegate(string valueIdentifier, string value);
public delegate void SetVector3ProgressDelegate(string valueIdentifier, Vector3 value);
