using Platform;
using Platform.UI;

namespace Kestrune.Skins;

/// <summary>Sits beside a skin toggle and says which skin it stands for.</summary>
public class SkinSelectToggle : Behaviour
{
    /// <summary>The skin identifier this toggle stands for.</summary>
    public StaticStringData? m_Skin;

    /// <summary>Carried for scenes; nothing here raises it.</summary>
    public readonly WiredEvent m_OnToggled = new();

    [NonSerialized] public Toggle? m_Toggle;

    protected override void Start() => m_Toggle = GetComponent<Toggle>();

    public Toggle? GetToggle() => m_Toggle;

    public StaticStringData? GetSkin() => m_Skin;
}
