using System.Numerics;

namespace Quennet;

// Callback lists of the game events hub.

/// <summary>A character moved: where it is and which way it is heading.</summary>
public delegate void CharacterMovementUpdatedDelegate(Vector3 currentPosition, Vector3 currentDirection);

/// <summary>A character turned to face a compass direction.</summary>
public delegate void CharacterRotationUpdatedDelegate(CardinalDirections direction);

/// <summary>A request for the global fade: which way and how long, in seconds.</summary>
public delegate void GlobalFadeDelegate(GlobalFadeType theType, float fadeLength);
