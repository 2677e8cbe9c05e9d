using System.Numerics;

namespace Platform.Rendering.PostProcessing;

/// <summary>
/// Applies a profile with a weight from 0 to 1. Global volumes apply everywhere; local ones inside
/// a box around their holon, fading out over <see cref="BlendDistance"/> outside it.
/// Volumes blend in increasing <see cref="Priority"/>, each moving every value it overrides
/// towards its own by its weight.
/// </summary>
public sealed class PostProcessVolume : Behaviour
{
    [NonSerialized] private bool _registered;

    public PostProcessProfile? Profile;

    /// <summary>0 (no effect) to 1 (full effect).</summary>
    public float Weight = 1f;

    public float Priority;
    public bool IsGlobal = true;

    /// <summary>Size of the local volume's box, centred on the holon.</summary>
    public Vector3 Size = new(10, 10, 10);
    public float BlendDistance;

    protected internal override void OnEnable()
    {
        RenderWorld.Current.Volumes.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) RenderWorld.Current.Volumes.Remove(this);
        _registered = false;
    }

    protected internal override void OnCloned(Component source) => _registered = false;

    /// <summary>The weight this volume has for a camera at <paramref name="viewer"/>.</summary>
    public float EffectiveWeight(Vector3 viewer)
    {
        var w = MathX.Clamp01(Weight);
        if (IsGlobal || w <= 0) return w;
        var box = new Bounds(Transform.Position, Size * Transform.LossyScale);
        var d = MathF.Sqrt(box.SqrDistance(viewer));
        if (d <= 0) return w;
        return BlendDistance > 0 ? w * MathX.Clamp01(1f - d / BlendDistance) : 0f;
    }
}
