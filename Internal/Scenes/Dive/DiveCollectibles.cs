using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The collectables of the dive: one template per identity for the level generator to spawn, and
/// the hand-placed chest at the wreck. Identities, found lines and cards come from content.
/// </summary>
public static class DiveCollectibles
{
    /// <summary>Identity the chest holds; it is placed by hand, so it is kept out of the spawn pool.</summary>
    public const string ChestIdentity = "Message in a Bottle";

    /// <summary>Every collectable of the dive: identity name and content key (found line "&lt;Key&gt;FoundLine").</summary>
    public static IEnumerable<(string Identity, string Key)> Collectables => Entries.Select(e => (e.Identity, e.Key));

    /// <summary>The found line's asset name for a content key.</summary>
    public static string FoundLineName(string key) => key + "FoundLine";

    /// <summary>Sound effects the dive plays by asset name.</summary>
    public static readonly string[] SoundNames = ["CollectablePickupSound", "ChestOpenSound", "DiveCompleteSting"];

    /// <summary>Content keys (file names) by identity name.</summary>
    private static readonly (string Identity, string Key, string Colour)[] Entries =
    {
        ("Seahorse", "Seahorse", "#F7B733"),
        ("Common Octopus", "CommonOctopus", "#E8705A"),
        ("Sea Turtle", "SeaTurtle", "#6FCF7A"),
        ("Clownfish", "Clownfish", "#FF8A2B"),
        ("Starfish", "Starfish", "#FF6F91"),
        ("Moon Jellyfish", "MoonJellyfish", "#C8B6FF"),
        ("Moray Eel", "MorayEel", "#B8C94A"),
        ("Manta Ray", "MantaRay", "#7FB3FF"),
        ("Hermit Crab", "HermitCrab", "#FF5A4E"),
        ("Nudibranch", "Nudibranch", "#D46CFF"),
        ("Pufferfish", "Pufferfish", "#FFE066"),
        ("Giant Clam", "GiantClam", "#5AD6C8"),
        ("Ship's Bell", "ShipsBell", "#E0B050"),
        ("Message in a Bottle", "MessageInABottle", "#9FE8FF"),
    };

    /// <summary>The identity asset of a collectable name (content, else created so a dive still runs).</summary>
    public static StaticVoidData Identity(string name) => GameContent.FindOrCreate<StaticVoidData>(name);

    /// <summary>The found line of an identity, if content has one.</summary>
    public static AudioObject? FoundLine(string key) => GameContent.Find<AudioObject>(FoundLineName(key));

    /// <summary>A sound effect from content by asset name.</summary>
    public static AudioObject? Sound(string name) => GameContent.Find<AudioObject>(name);

    /// <summary>Spawnable templates for every identity but the chest's, in content order.</summary>
    public static List<SpawnableCollectible> Templates()
    {
        var list = new List<SpawnableCollectible>();
        foreach (var (identity, key, colour) in Entries)
        {
            if (identity == ChestIdentity) continue;
            list.Add(Template(identity, key, Color.FromHex(colour)));
        }
        return list;
    }

    private static SpawnableCollectible Template(string identity, string key, Color colour)
    {
        var root = Holon.CreateDetached("Collectible " + identity);
        var spawnable = root.AddComponent<SpawnableCollectible>();

        var pickup = Holon.CreateDetached("Pickup");
        pickup.Transform.SetParent(root.Transform, false);
        pickup.Layer = DiveLayers.Collectable;
        var trigger = pickup.AddComponent<SphereCollider>();
        trigger.Radius = 2.4f;
        trigger.IsTrigger = true;
        var collectable = pickup.AddComponent<Collectable>();
        collectable.m_StaticVoidData = Identity(identity);
        collectable.m_AudioToPlayOnCollect = FoundLine(key);

        var visual = Find(pickup.Transform, key, colour);
        var hider = pickup.AddComponent<CollectedHider>();
        hider.m_Visual = visual;
        hider.m_PickupSound = Sound("CollectablePickupSound");
        hider.m_BurstSound = Sound("BubbleBurstSound");
        hider.m_Burst = DiveKit.Bubbles(pickup.Transform, Vector3.Zero, rate: 1.5f).GetComponent<ParticleSystem>();
        collectable.m_CollectedEvent.AddListener(hider.Hide);
        return spawnable;
    }

    /// <summary>
    /// The creature itself, with a faint ring of its card colour round it on the water: recognisable from the card,
    /// and still findable at a distance.
    /// </summary>
    private static Holon Find(Transform parent, string key, Color colour)
    {
        var creature = DiveKit.Creature(parent, key);
        var ring = new Material(KitShaders.UnderwaterUnlit, "Find Ring") { Color = colour.WithAlpha(0.45f), RenderQueue = 3000 };
        var r = Show(creature, "Ring", Primitives.Torus(1.3f, 0.035f, 16, 3), ring, new Vector3(0, -0.2f, 0), Vector3.One);
        r.AddComponent<CollectableBob>().m_Height = 0.08f;
        return creature;
    }

    private static Holon Show(Holon parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var h = KitHolons.Place(name, parent.Transform, position, Quaternion.Identity);
        h.Transform.LocalScale = scale;
        KitHolons.Show(h, mesh, material);
        return h;
    }

    /// <summary>The chest at the wreck: opens to show one of its treasures; it holds the bottle's message.</summary>
    public static ChestCollectable Chest(Transform parent, Vector3 position, float yaw)
    {
        var chest = DiveKit.Chest(parent, position, Rotations.Euler(0, yaw, 0));
        chest.Layer = DiveLayers.Collectable;
        var trigger = chest.AddComponent<SphereCollider>();
        trigger.Radius = 3.2f;
        trigger.IsTrigger = true;
        var collectable = chest.AddComponent<ChestCollectable>();
        collectable.m_StaticVoidData = Identity(ChestIdentity);
        collectable.m_AudioToPlayOnCollect = FoundLine("MessageInABottle");

        // What the open chest may show; one is picked at random when the dive starts.
        var bottle = Treasure(chest.Transform, "Bottle", Primitives.Capsule(0.5f, 0.14f, 10, 3), Color.FromHex("#9FE8FF"), new Vector3(0, 1.0f, 0), Rotations.Euler(0, 0, 70));
        var pearl = Treasure(chest.Transform, "Pearl", Primitives.Sphere(0.22f, 12, 8), Color.FromHex("#FFF4E8"), new Vector3(0, 1.0f, 0), Quaternion.Identity);
        var coins = Treasure(chest.Transform, "Coins", Primitives.Cylinder(0.12f, 0.3f, 14), Color.FromHex("#F2C14E"), new Vector3(0, 0.95f, 0), Quaternion.Identity);
        collectable.m_ChestContents = new[] { bottle, pearl, coins };
        var hider = chest.AddComponent<CollectedHider>();
        hider.m_PickupSound = Sound("ChestOpenSound");
        hider.m_Burst = DiveKit.Bubbles(chest.Transform, new Vector3(0, 0.8f, 0), rate: 1.5f).GetComponent<ParticleSystem>();
        collectable.m_CollectedEvent.AddListener(hider.Hide);
        return collectable;
    }

    private static Holon Treasure(Transform parent, string name, Mesh mesh, Color colour, Vector3 position, Quaternion rotation)
    {
        var h = KitHolons.Place(name, parent, position, rotation);
        KitHolons.Show(h, mesh, new Material(KitShaders.UnderwaterUnlit, name) { Color = colour });
        h.AddComponent<CollectableBob>().m_Height = 0.08f;
        return h;
    }
}
