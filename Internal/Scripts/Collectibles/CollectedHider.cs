using Platform;

namespace Kestrune.Collectibles;

/// <summary>
/// What a find looks like in the water: the collectable's visuals vanish with a pickup sound and a
/// puff of bubbles. Wired to the collectable's collected event.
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
        m_Visual?.SetActive(false);
        m_PickupSound?.PlayAudio();
        m_Burst?.Emit(24);
        m_BurstSound?.PlayAudio();
    }
}
