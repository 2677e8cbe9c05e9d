namespace Quennet.UI;

/// <summary>Rebuilds a rectangle's layout at once when it starts, is enabled or is disabled.</summary>
public class AutoUpdateLayout : Behaviour
{
    /// <summary>When empty, its own rectangle.</summary>
    public RectTransform? m_Transform;

    protected override void Start() => Rebuild();
    protected override void OnEnable() => Rebuild();
    protected override void OnDisable() => Rebuild();

    private void Rebuild()
    {
        if ((m_Transform.Alive() ?? GetComponent<RectTransform>()) is { } rt) LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
    }
}
