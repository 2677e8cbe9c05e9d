using System.Numerics;

namespace Quennet.UI;

/// <summary>A wired event carrying the content's new scale.</summary>
[Serializable]
public class PinchEvent : WiredEvent<Vector3>
{
}
