using Platform;
using Platform.UI;
using Quennet.OstrelSettings;

namespace Kestrune.Skins;

/// <summary>
/// The skin menu. On start it restores the stored suit and tail choice into the shared material
/// slots (and switches the matching toggles on); from then on every pick is written to the
/// slot at once and saved. Picking a tail hides the preview diver's legs and tank.
/// </summary>
public class DiverSkinSelect : Behaviour
{
    /// <summary>Suit skins, in toggle order.</summary>
    public List<DiverSkin> m_DiverSuitSkins = new();

    /// <summary>Tail skins, in toggle order.</summary>
    public List<DiverSkin> m_DiverTailSkins = new();

    /// <summary>The suit slot.</summary>
    public DynamicMaterialData? m_DiverSkin;

    /// <summary>The tail slot.</summary>
    public DynamicMaterialData? m_DiverTailSkin;

    public StaticStringData? m_FolderPath;
    public StaticStringData? m_FileName;

    /// <summary>The settings file as loaded at start, with every change since.</summary>
    [NonSerialized] public SettingValues m_SettingsValues;

    public StaticStringData? m_DiverSkinKey;
    public StaticStringData? m_DiverTailSkinKey;

    /// <summary>Key of the bool setting that says whether the tail is worn; the diver reads the same key.</summary>
    public StaticStringData? m_DiverUseTailKey;

    /// <summary>Set once the stored choice has been applied; picks made before that are not saved.</summary>
    [NonSerialized] public bool loaded;

    public ToggleGroup? m_TailToggleGroup;
    public Toggle[] m_SuitToggles = Array.Empty<Toggle>();
    public Toggle[] m_TailToggles = Array.Empty<Toggle>();

    /// <summary>Parts of the preview diver.</summary>
    public Holon? m_Legs, m_ScubaTank, m_Tail;

    protected override void Start()
    {
        foreach (var toggle in m_TailToggles)
            toggle?.OnValueChanged.AddListener(_ => OnTailToggleTriggered());
        m_SettingsValues = Load();
        if (m_DiverSkin is not null) LoadSavedMaterials(m_DiverSkin, m_DiverSkinKey, false, m_DiverSuitSkins);
        if (m_DiverTailSkin is not null) LoadSavedMaterials(m_DiverTailSkin, m_DiverTailSkinKey, true, m_DiverTailSkins);
        loaded = true;
    }

    /// <summary>Chooses a suit skin.</summary>
    public void SelectSkin(StaticStringData? skin) => SelectSkin(m_DiverSkin, skin, m_DiverSkinKey);

    /// <summary>Chooses a tail skin.</summary>
    public void SelectTailSkin(StaticStringData? skin) => SelectSkin(m_DiverTailSkin, skin, m_DiverTailSkinKey);

    /// <summary>Puts the skin's material into the slot and, once restored, saves the choice under <paramref name="key"/>.</summary>
    public void SelectSkin(DynamicMaterialData? slot, StaticStringData? skin, StaticStringData? key)
    {
        var id = skin?.m_Value ?? "";
        slot?.UpdateMaterial(FindMaterial(id));
        if (!loaded || key is null) return;
        m_SettingsValues.m_StringSettings = StringSetting.AddSetting(m_SettingsValues.m_StringSettings, key.m_Value, id);
        Save();
    }

    public Material? FindMaterial(StaticStringData? skin) => FindMaterial(skin?.m_Value ?? "");

    /// <summary>The material of the skin with this identifier, suits then tails, the last match winning.</summary>
    public Material? FindMaterial(string identifier)
    {
        Material? found = null;
        foreach (var s in m_DiverSuitSkins.Concat(m_DiverTailSkins))
            if (s?.m_SkinSetting is not null && s.m_SkinSetting.m_Value == identifier) found = s.m_SkinMaterial;
        return found;
    }

    /// <summary>Re-reads the tail flag from the tail toggles; runs for every change of any tail toggle.</summary>
    public void OnTailToggleTriggered()
    {
        var worn = m_TailToggleGroup is not null && m_TailToggleGroup.AnyTogglesOn();
        m_Legs?.SetActive(!worn);
        m_ScubaTank?.SetActive(!worn);
        m_Tail?.SetActive(worn);
        // Saved at once, even while restoring: the flag is what the next dive reads.
        if (m_DiverUseTailKey is null) return;
        m_SettingsValues.m_BoolSettings = BoolSetting.AddSetting(m_SettingsValues.m_BoolSettings, m_DiverUseTailKey.m_Value, worn);
        Save();
    }

    /// <summary>Applies one stored choice: switches its toggle on and puts its material into the slot.</summary>
    public void LoadSavedMaterials(DynamicMaterialData data, StaticStringData? key, bool isTail, List<DiverSkin> listOfSkins)
    {
        if (isTail && (m_DiverUseTailKey is null || !BoolSetting.GetSetting(m_SettingsValues.m_BoolSettings, m_DiverUseTailKey.m_Value, false)))
            return;
        var stored = key is null ? "" : StringSetting.GetSetting(m_SettingsValues.m_StringSettings, key.m_Value, "") ?? "";
        var toggles = isTail ? m_TailToggles : m_SuitToggles;
        var index = stored.Length == 0 ? -1 : listOfSkins.FindIndex(s => s?.m_SkinSetting?.m_Value == stored);
        if (index < 0)
        {
            // Nothing stored, or an identifier that names no skin of the list (a skin since removed):
            // the suit falls back to the first skin, the tail stays as it is.
            if (isTail && stored.Length == 0) return;
            if (listOfSkins.Count == 0) return;
            SelectSkin(data, listOfSkins[0].m_SkinSetting, key);
            if (toggles.Length > 0) toggles[0].IsOn = true;
            return;
        }
        if (index < toggles.Length) toggles[index].IsOn = true;
        data.m_RuntimeValue = FindMaterial(stored);
        data.m_MaterialChanged?.Invoke(data.m_RuntimeValue);
    }

    private SettingValues Load()
    {
        if (m_FolderPath is null || m_FileName is null) return default;
        try { return Settings.LoadSettings(m_FolderPath.m_Value, m_FileName.m_Value); }
        catch (ArgumentException e)
        {
            Log.Error($"Diver skins not read: {e.Message}");
            return default;
        }
    }

    private void Save()
    {
        if (m_FolderPath is null || m_FileName is null) return;
        try { Settings.SaveSettings(m_FolderPath.m_Value, m_FileName.m_Value, m_SettingsValues); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Diver skins not saved: {e.Message}");
        }
    }
}
