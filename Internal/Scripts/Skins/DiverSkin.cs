using Platform;

namespace Kestrune.Skins;

/// <summary>One selectable skin: its identifier (the text stored in the settings file) and its material.</summary>
[Serializable]
public sealed class DiverSkin
{
    /// <summary>A name for whoever builds the list; nothing reads it while the game runs.</summary>
    public string m_Label = "";

    /// <summary>The skin's identifier, as stored in the settings file.</summary>
    public StaticStringData? m_SkinSetting;

    /// <summary>The material the skin puts on the diver.</summary>
    public Material? m_SkinMaterial;
}
