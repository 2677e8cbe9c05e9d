using Platform;

namespace Kestrune.Skins;

/// <summary>A material paired with the pictures of the control that selects it; data for scenes.</summary>
public class MaterialData : DataAsset
{
    public DynamicMaterialData? m_DynamicMaterialToAffect;
    public Material? m_Material;
    public Sprite? m_ActiveSprite;
    public Sprite? m_InactiveSprite;

    public DynamicMaterialData? GetDynamicMaterialData() => m_DynamicMaterialToAffect;
    public Material? GetMaterial() => m_Material;
    public Sprite? GetActiveSprite() => m_ActiveSprite;
    public Sprite? GetInactiveSprite() => m_InactiveSprite;
}
