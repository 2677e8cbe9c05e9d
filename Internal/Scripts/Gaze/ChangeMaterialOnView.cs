using Platform;

namespace Kestrune.Gaze;

/// <summary>Swaps a renderer's material while the centre of the view is on the target.</summary>
public class ChangeMaterialOnView : Behaviour
{
    public Collider? m_Collider;
    public StaticFloatData? m_AreaSize;
    public Material? m_HighlightedMaterial;
    public Material? m_DefaultMaterial;
    public MeshRenderer? m_MeshRenderer;

    protected override void Update()
    {
        if (m_MeshRenderer is not { IsAlive: true } renderer) return;
        var wanted = GazeRay.Hits(Camera.Main, m_Collider, m_AreaSize?.m_Value ?? 0f) ? m_HighlightedMaterial : m_DefaultMaterial;
        if (wanted is not null && !ReferenceEquals(renderer.SharedMaterial, wanted)) renderer.SharedMaterial = wanted;
    }
}
