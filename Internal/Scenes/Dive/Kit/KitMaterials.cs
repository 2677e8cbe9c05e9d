using Platform;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The handful of materials every prop of the kit shares, one set per engine. Props carry their
/// colours in vertex colours, so a whole reef draws with a few materials and the backend never
/// switches shader values between rocks.
/// </summary>
public sealed class KitMaterials
{
    private KitMaterials()
    {
        var lit = KitShaders.UnderwaterLit;
        var kelp = KitShaders.Kelp;
        Sand = new Material(lit, "Kit Sand") { Color = Color.White };
        Sand.SetFloat("_Glossiness", 0.05f);
        Rock = new Material(lit, "Kit Rock") { Color = Color.White };
        Rock.SetFloat("_Glossiness", 0.1f);
        Coral = new Material(lit, "Kit Coral") { Color = Color.White, DoubleSided = true };
        // A faint glow keeps coral colourful in the blue depths where the red of the light is gone.
        Coral.SetColor(Material.EmissionColorId, new Color(0.16f, 0.07f, 0.08f));
        Wood = new Material(lit, "Kit Wreck") { Color = Color.White, DoubleSided = true };
        // Old timber keeps a little of its warmth even on the shaded side.
        Wood.SetColor(Material.EmissionColorId, new Color(0.10f, 0.06f, 0.025f));
        Chest = new Material(lit, "Kit Chest") { Color = Color.White };
        Chest.SetColor(Material.EmissionColorId, new Color(0.05f, 0.04f, 0.0f));
        Chest.SetFloat("_Glossiness", 0.5f);
        Kelp = new Material(kelp, "Kit Kelp") { Color = Color.White, DoubleSided = true };
        Kelp.SetFloat("_SwayStrength", 0.35f);
        Kelp.SetFloat("_SwaySpeed", 0.9f);
        Kelp.SetFloat("_BendRadius", 2.5f);
        Kelp.SetFloat("_BendStrength", 1.3f);
        Kelp.SetFloat("_Translucency", 0.5f);
        Grass = new Material(kelp, "Kit Sea Grass") { Color = Color.White, DoubleSided = true };
        Grass.SetFloat("_SwayStrength", 0.12f);
        Grass.SetFloat("_SwaySpeed", 1.4f);
        Grass.SetFloat("_BendRadius", 1.8f);
        Grass.SetFloat("_BendStrength", 0.9f);
        Grass.SetFloat("_Translucency", 0.4f);
        Grass.SetFloat("_PlantHeight", 0.9f);
        Creature = new Material(lit, "Kit Creature") { Color = Color.White };
        // Creatures keep their card colours a little in the blue: a faint glow of their own.
        Creature.SetColor(Material.EmissionColorId, new Color(0.10f, 0.08f, 0.07f));
        Jelly = new Material(lit, "Kit Jelly") { Color = new Color(1f, 1f, 1f, 0.55f), RenderQueue = 3000, DoubleSided = true };
        Jelly.SetColor(Material.EmissionColorId, new Color(0.22f, 0.16f, 0.30f));
        Shaft = new Material(KitShaders.UnderwaterUnlit, "Kit Light Shaft")
        {
            Color = new Color(0.75f, 0.95f, 1f, 1f), MainTexture = LightShaftTexture.Create("Kit Light Shaft", 0.28f, 0.8f), RenderQueue = 3000, DoubleSided = true,
        };
    }

    /// <summary>Sand of the seabed.</summary>
    public Material Sand { get; }

    /// <summary>Rocks, arches and canyon walls.</summary>
    public Material Rock { get; }

    /// <summary>Coral clusters (two-sided for the fans).</summary>
    public Material Coral { get; }

    /// <summary>The wreck's timbers and iron (two-sided: a broken hull is seen from inside too).</summary>
    public Material Wood { get; }

    /// <summary>The treasure chest.</summary>
    public Material Chest { get; }

    /// <summary>Kelp: the bending plant shader; each patch sets its own copy's plant height.</summary>
    public Material Kelp { get; }

    /// <summary>Sea grass: the bending plant shader with a short plant height.</summary>
    public Material Grass { get; }

    /// <summary>The finds: creatures and objects, coloured in their vertex colours.</summary>
    public Material Creature { get; }

    /// <summary>The moon jellyfish's see-through bell.</summary>
    public Material Jelly { get; }

    /// <summary>See-through shafts of light from the surface.</summary>
    public Material Shaft { get; }

    /// <summary>The running engine's kit materials, made on first use.</summary>
    public static KitMaterials Current
    {
        get
        {
            var engine = Engine.Current;
            if (engine is null) return s_detached ??= new KitMaterials();
            var m = engine.GetService<KitMaterials>();
            if (m is null)
            {
                m = new KitMaterials();
                engine.SetService(m);
            }
            return m;
        }
    }

    private static KitMaterials? s_detached;

    /// <summary>A kelp material for plants of <paramref name="height"/>, shared by every patch of that height.</summary>
    public Material KelpFor(float height)
    {
        // Heights are rounded to half units so a dive needs only a few kelp materials.
        var key = MathF.Round(height * 2f) / 2f;
        if (_kelpByHeight.TryGetValue(key, out var m)) return m;
        m = new Material(Kelp) { Name = $"Kit Kelp {key:0.0}" };
        m.SetFloat("_PlantHeight", MathF.Max(key, 0.5f));
        _kelpByHeight[key] = m;
        return m;
    }

    private readonly Dictionary<float, Material> _kelpByHeight = new();

    /// <summary>
    /// The school material for <paramref name="motion"/>, shared by every school that moves so; see-through ones
    /// (jellyfish) draw after the solid reef.
    /// </summary>
    public Material School(SwarmMotion motion, bool seeThrough = false)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (_schools.TryGetValue(motion.Name, out var m)) return m;
        m = new Material(KitShaders.School, "Kit School " + motion.Name) { Color = Color.White };
        if (seeThrough)
        {
            m.Color = new Color(1f, 1f, 1f, 0.6f);
            m.RenderQueue = 3000;
            m.DoubleSided = true;
            // Jellyfish glow a little of their own, so they still show far out in the blue.
            m.SetColor(Material.EmissionColorId, new Color(0.42f, 0.30f, 0.38f));
        }
        else m.SetColor(Material.EmissionColorId, new Color(0.06f, 0.06f, 0.07f));
        m.SetVector("_Wander", new System.Numerics.Vector4(motion.Wander, motion.WanderSpeed));
        m.SetVector("_Bend", new System.Numerics.Vector4(motion.Bend, motion.BendSpeed));
        m.SetVector("_Pulse", new System.Numerics.Vector4(motion.Pulse, motion.PulseSpeed, 0, 0));
        _schools[motion.Name] = m;
        return m;
    }

    private readonly Dictionary<string, Material> _schools = new();
}
