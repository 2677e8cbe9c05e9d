using Platform;

namespace Kestrune.Dressing;

/// <summary>Keeps its object at the followed transform's position each frame (its rotation is its own).</summary>
public class FollowObject : Behaviour
{
    public Transform? m_ObjectToFollowTransform;

    protected override void Update()
    {
        if (m_ObjectToFollowTransform is { IsAlive: true } target) Transform.Position = target.Position;
    }
}
