using Platform;

namespace Kestrune.Skins;

/// <summary>
/// Shows a shared material slot in one position of a renderer's material list: when it wakes and
/// whenever the slot changes, so a diver built after the choice still wears it.
/// </summary>
public class DynamicMaterialMesh : Behaviour
{
    /// <summary>The slot shown.</summary>
    public DynamicMaterialData? m_DynamicMaterialData;

    /// <summary>The renderer whose material list changes.</summary>
    public Renderer? m_Renderer;

    /// <summary>The position in the renderer's material list that shows the slot.</summary>
    public int m_MaterialIndexToSwap;

    [NonSerialized] private DynamicMaterialData? _subscribed;

    protected override void Awake()
    {
        var slot = m_DynamicMaterialData;
        if (slot is null) return;
        slot.m_MaterialChanged += OnMaterialChanged;
        _subscribed = slot;
        if (slot.m_RuntimeValue is not null) Apply();
    }

    /// <summary>The slot changed: show its current material.</summary>
    public void OnMaterialChanged(Material? material) => Apply();

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.m_MaterialChanged -= OnMaterialChanged;
        _subscribed = null;
    }

    private void Apply()
    {
        var renderer = m_Renderer;
        if (renderer is null || !renderer.IsAlive || m_DynamicMaterialData is null) return;
        var current = renderer.SharedMaterials;
        // A position outside the list changes nothing.
        if ((uint)m_MaterialIndexToSwap >= (uint)current.Length) return;
        var list = new Material?[current.Length];
        for (var i = 0; i < list.Length; i++)
            list[i] = i == m_MaterialIndexToSwap ? m_DynamicMaterialData.m_RuntimeValue : current[i];
        renderer.SharedMaterials = list;
    }
}
