namespace Quennet;

/// <summary>One step of a <see cref="LerpHelper"/>: how far along it is, and whether it has arrived.</summary>
public readonly record struct LerpValue(float m_Alpha, bool m_Finished);
