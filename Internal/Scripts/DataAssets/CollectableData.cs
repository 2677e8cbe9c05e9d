using Platform;
using Quennet.OstrelSettings;

namespace Kestrune.DataAssets;

/// <summary>
/// The collection record. This dive's finds live in memory on the shared asset (so the summary sees
/// them); the permanent finds are bool settings keyed by identity name + <see cref="m_Permanent"/>
/// in a settings file that other features may share, and that the gallery reads with the same keys.
/// </summary>
public class CollectableData : DataAsset
{
    /// <summary>Title of the collection; no operation reads it.</summary>
    public string m_Title = "";

    /// <summary>The identities the record tracks, in display order.</summary>
    public StaticVoidData[] m_Collectable = Array.Empty<StaticVoidData>();

    /// <summary>This dive's finds; created on first use, never saved.</summary>
    [NonSerialized] public Dictionary<StaticVoidData, bool>? m_Collection;

    [NonSerialized] private SettingValues m_SettingValues;

    /// <summary>Folder of the settings file.</summary>
    public StaticStringData? m_FolderPath;

    /// <summary>Name of the settings file.</summary>
    public StaticStringData? m_FileName;

    /// <summary>Key suffix of the permanent flags.</summary>
    public StaticStringData? m_Permanent;

    /// <summary>The permanent record as last loaded, with changes not yet saved.</summary>
    public SettingValues SettingValues => m_SettingValues;

    // A fresh run starts with no dive finds, whatever an earlier load of the asset held.
    protected override void OnAfterLoad()
    {
        m_Collection = null;
        m_SettingValues = default;
    }

    /// <summary>Loads the permanent record and starts this dive's finds afresh, every identity unfound.</summary>
    public void Initialise()
    {
        LoadSettings();
        m_Collection = NewCollection();
    }

    /// <summary>Reads the permanent record from its file (empty when the file is missing).</summary>
    public void LoadSettings()
    {
        try
        {
            m_SettingValues = Settings.LoadSettings(Folder, FileNameValue);
        }
        catch (ArgumentException e)
        {
            Log.Error($"Collection record '{Name}' not loaded: {e.Message}");
            m_SettingValues = default;
        }
    }

    /// <summary>Writes the permanent record to its file. A failed write keeps the file as it was and logs why.</summary>
    public void SaveSettings()
    {
        try
        {
            Settings.SaveSettings(Folder, FileNameValue, m_SettingValues);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Collection record '{Name}' not saved: {e.Message}");
        }
    }

    /// <summary>Marks <paramref name="collectable"/> found on this dive (an untracked identity is added).</summary>
    public void Collected(StaticVoidData? collectable)
    {
        if (m_Collection is null) Initialise();
        if (collectable is null) return;
        m_Collection![collectable] = true;
    }

    /// <summary>Whether <paramref name="collectable"/> was found on this dive.</summary>
    public bool IsCollected(StaticVoidData? collectable)
    {
        if (m_Collection is null) Initialise();
        return collectable is not null && m_Collection!.TryGetValue(collectable, out var found) && found;
    }

    /// <summary>Marks <paramref name="collectable"/> found for good, in memory; <see cref="SaveSettings"/> writes it.</summary>
    public void CollectedPermanent(StaticVoidData? collectable)
    {
        if (collectable is null) return;
        m_SettingValues.m_BoolSettings = BoolSetting.AddSetting(m_SettingValues.m_BoolSettings, PermanentKey(collectable), true);
    }

    /// <summary>Whether <paramref name="collectable"/> was found on some earlier dive, from the record as last loaded.</summary>
    public bool IsCollectedPermanent(StaticVoidData? collectable)
    {
        if (m_Collection is null) Initialise();
        return collectable is not null && BoolSetting.GetSetting(m_SettingValues.m_BoolSettings, PermanentKey(collectable), false);
    }

    /// <summary>Clears this dive's finds. A record not used yet first loads its file, so its permanent lookups and a later save start from what the file holds.</summary>
    public void Reset()
    {
        if (m_Collection is null) Initialise();
        foreach (var id in m_Collectable)
            if (id is not null) m_Collection![id] = false;
    }

    /// <summary>Clears every permanent find in the file, read afresh; this dive's finds are untouched.</summary>
    public void ResetPermanent()
    {
        LoadSettings();
        foreach (var id in m_Collectable)
            if (id is not null) m_SettingValues.m_BoolSettings = BoolSetting.AddSetting(m_SettingValues.m_BoolSettings, PermanentKey(id), false);
        SaveSettings();
    }

    /// <summary>The settings key of an identity's permanent flag.</summary>
    public string PermanentKey(StaticVoidData collectable) => collectable.Name + (m_Permanent?.m_Value ?? "");

    private string Folder => m_FolderPath?.m_Value ?? "";
    private string FileNameValue => m_FileName?.m_Value ?? "";

    private Dictionary<StaticVoidData, bool> NewCollection()
    {
        var map = new Dictionary<StaticVoidData, bool>(ReferenceEqualityComparer.Instance);
        foreach (var id in m_Collectable)
            if (id is not null) map[id] = false;
        return map;
    }
}
