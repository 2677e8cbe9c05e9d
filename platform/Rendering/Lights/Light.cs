using System.Numerics;

namespace Platform.Rendering.Lights;

/// <summary>A light. The lit shaders use the strongest directional light and up to four point lights.</summary>
public sealed class Light : Behaviour
{
    [NonSerialized] private bool _registered;

    public LightType Type = LightType.Directional;
    public Color Color = new(0.85f, 0.95f, 1f);
    public float Intensity = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range = 10f;

    /// <summary>The direction light travels: the holon's forward axis.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable()
    {
        RenderWorld.Current.Lights.Add(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) RenderWorld.Current.Lights.Remove(this);
        _registered = false;
    }

    protected internal override void OnCloned(Component source) => _registered = false;
}
