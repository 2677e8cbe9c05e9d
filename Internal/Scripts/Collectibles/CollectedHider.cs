using Platform;

namespace Kestrune.Collectibles;

/// <summary>
/// What a find looks like in the water: a pickup sound and a puff of bubbles, and the creature reacts (swims off,
/// hides, puffs up, closes) before it leaves; visuals without a creature vanish at once. Wired to the collectable's
/// collected event.
/// </summary>
public class CollectedHider : Behaviour
{
    public Holon? m_Visual;
    public AudioObject? m_PickupSound;
    public ParticleSystem? m_Burst;

    /// <summary>Played with the burst of bubbles the find leaves behind.</summary>
    public AudioObject? m_BurstSound;

    /// <summary>Hides the visuals (the identity argument is the collectable's, unused here).</summary>
    public void Hide(StaticVoidData? identity)
    {
        if (m_Visual?.GetComponent<CreatureMotion>() is { } creature) creature.React();
        else m_Visual?.SetActive(false);
        m_PickupSound?.PlayAudio();
        m_Burst?.Emit(24);
        m_BurstSound?.PlayAudio();
    }
}
