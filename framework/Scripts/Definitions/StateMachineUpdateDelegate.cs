namespace Quennet;

/// <summary>A state reports its playback: its name and how far through it is (1 per pass).</summary>
public delegate void StateMachineUpdateDelegate(string stateName, float normalisedTime);
