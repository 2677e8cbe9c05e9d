using Platform;

namespace Kestrune.Scenes.Common;

/// <summary>
/// The diver's wardrobe: the suit and tail slots every diver model shows, the skins that can fill
/// them, and the settings names the skin menu and the diver share.
/// </summary>
public static class DiverSkins
{
    /// <summary>A skin on offer: identifier asset name, stored identifier, name shown, colour.</summary>
    public sealed record Entry(string Asset, string Id, string Caption, string Colour);

    /// <summary>Suits, in the order the menu shows them; the first is the suit a new player wears.</summary>
    public static readonly Entry[] Suits =
    [
        new("SuitSkinDeepBlue", "DeepBlue", "Deep blue", "#1F3B57"),
        new("SuitSkinCoralRed", "CoralRed", "Coral red", "#B8362F"),
        new("SuitSkinKelpGreen", "KelpGreen", "Kelp green", "#2F7D4A"),
        new("SuitSkinSunset", "Sunset", "Sunset", "#E0782A"),
        new("SuitSkinUrchin", "Urchin", "Urchin", "#5B3A8C"),
    ];

    /// <summary>Tails, in menu order.</summary>
    public static readonly Entry[] Tails =
    [
        new("TailSkinLagoon", "Lagoon", "Lagoon", "#2EC4B6"),
        new("TailSkinPearl", "Pearl", "Pearl", "#E7B9D6"),
        new("TailSkinAbyss", "Abyss", "Abyss", "#3A4FB8"),
    ];

    public static StaticStringData Folder => Text("DiverSkinsFolder", "Skins");
    public static StaticStringData File => Text("DiverSkinsFile", "DiverSkins");
    public static StaticStringData UseTailKey => Text("UseTailKey", "UseTail");
    public static StaticStringData SuitKey => Text("DiverSkinKey", "DiverSkin");
    public static StaticStringData TailKey => Text("DiverTailSkinKey", "DiverTailSkin");

    /// <summary>The suit slot; before any choice it holds the first suit.</summary>
    public static DynamicMaterialData SuitSlot =>
        Assets.GetOrCreate<DynamicMaterialData>("DiverSuitSkin", a => a.m_InitialValue = Skin(Suits[0]).m_Material);

    /// <summary>The tail slot; before any choice it holds the first tail.</summary>
    public static DynamicMaterialData TailSlot =>
        Assets.GetOrCreate<DynamicMaterialData>("DiverTailSkin", a => a.m_InitialValue = Skin(Tails[0]).m_Material);

    /// <summary>The skin record of an entry, for the skin menu's lists.</summary>
    public static DiverSkin Record(Entry e) => new()
    {
        m_Label = e.Caption,
        m_SkinSetting = Text(e.Asset, e.Id),
        m_SkinMaterial = Skin(e).m_Material,
    };

    /// <summary>The identifier asset of an entry.</summary>
    public static StaticStringData Identifier(Entry e) => Text(e.Asset, e.Id);

    /// <summary>
    /// The entry's material, made once per run and kept on its own asset. It is lit as the reef is, so the suit
    /// sits in the water with the diver's gear; a faint glow of its own colour keeps it the colour of its swatch
    /// where the water has eaten the reds.
    /// </summary>
    public static MaterialData Skin(Entry e) =>
        Assets.GetOrCreate<MaterialData>(e.Asset + "Material", a =>
        {
            var colour = Color.FromHex(e.Colour);
            var m = new Material(Kestrune.Scenes.Dive.Kit.KitShaders.UnderwaterLit, e.Caption) { Color = colour };
            m.SetColor(Material.EmissionColorId, new Color(colour.R * 0.3f, colour.G * 0.3f, colour.B * 0.3f));
            m.SetFloat("_Glossiness", 0.3f);
            a.m_Material = m;
        });

    private static StaticStringData Text(string asset, string value) =>
        GameContent.FindOrCreate<StaticStringData>(asset, a => a.m_Value = value);
}
