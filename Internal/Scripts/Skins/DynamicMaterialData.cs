using Platform;

namespace Kestrune.Skins;

/// <summary>
/// A shared material slot, one per skinnable part of the diver (suit, tail). The skin menu writes
/// the chosen material here; every mesh that shows the slot swaps it in.
/// </summary>
public class DynamicMaterialData : DataAsset
{
    /// <summary>A callback taking the slot's new material.</summary>
    public delegate void MaterialEventDelegate(Material? material);

    /// <summary>The material before any choice.</summary>
    public Material? m_InitialValue;

    /// <summary>The current material; back to <see cref="m_InitialValue"/> whenever the asset is loaded.</summary>
    [NonSerialized] public Material? m_RuntimeValue;

    /// <summary>Raised after every change, with the new material.</summary>
    [NonSerialized] public MaterialEventDelegate? m_MaterialChanged;

    protected override void OnAfterLoad() => m_RuntimeValue = m_InitialValue;

    /// <summary>Sets the current material and tells every mesh showing the slot.</summary>
    public void UpdateMaterial(Material? material)
    {
        m_RuntimeValue = material;
        m_MaterialChanged?.Invoke(material);
    }
}
