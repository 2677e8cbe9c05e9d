using Platform;

namespace Kestrune.Recording;

/// <summary>Marks a scene object that belongs to the recording mode; it switches itself on when it wakes.</summary>
public class RecordingEnabledObject : Behaviour
{
    protected override void Awake() => Holon.SetActive(true);
}
