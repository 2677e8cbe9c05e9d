using System.Numerics;
using Kestrune.Rig;
using Kestrune.Scenes.Dive.Kit;
using Platform;
using Quennet.Core;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The diver's figure, merged from low-poly pieces: a hooded head with mask, strap and regulator, the torso with
/// arms along it, belt and gloves; the scuba kit (jacket, tank with its straps, valve and hose); legs that bend at
/// hip, knee and ankle, with fins; or, instead of legs and tank, a mermaid's tail of three segments and a fluke.
/// The suit and the tail show the wardrobe's slots, so they wear the chosen skins; everything else is gear,
/// coloured in its vertex colours. Each piece that moves on its own is one mesh (the body is one mesh of two
/// sub-meshes, suit and gear), so the figure costs nine draw calls with legs and six with the tail.
/// <see cref="SwimMotion"/> moves it.
/// </summary>
public static class DiverModel
{
    /// <summary>
    /// The built figure: <paramref name="Body"/> (torso and head), the parts the outfit switches, the
    /// <paramref name="Figure"/> that banks and bobs, the swim motion and the regulator's bubbles.
    /// </summary>
    public sealed record Parts(Holon Body, Holon Legs, Holon ScubaTank, Holon Tail, Holon Figure, SwimMotion Swim, ParticleSystem Bubbles);

    /// <summary>The hip joint in the figure's space: where the legs and the tail hang from.</summary>
    public static readonly Vector3 Hip = new(0, -0.02f, -0.44f);

    /// <summary>
    /// Builds the figure under <paramref name="parent"/>, head along +Z, back up. Its swim runs on
    /// <paramref name="loop"/> (the dive's when none is given) and follows <paramref name="travel"/>; with nothing to
    /// follow it swims at <paramref name="showcaseSpeed"/>.
    /// </summary>
    public static Parts Build(Transform parent, OstrelLoop? loop = null, Transform? travel = null, float showcaseSpeed = 0f)
    {
        var meshes = s_meshes ??= new Meshes();
        var suitSlot = DiverSkins.SuitSlot;
        var tailSlot = DiverSkins.TailSlot;
        var suit = suitSlot.m_RuntimeValue ?? suitSlot.m_InitialValue ?? new Material(KitShaders.UnderwaterLit, "Wetsuit") { Color = Color.FromHex("#1F3B57") };
        var scales = tailSlot.m_RuntimeValue ?? tailSlot.m_InitialValue ?? new Material(KitShaders.UnderwaterLit, "Tail") { Color = Color.FromHex("#2EC4B6") };
        var gear = new Material(KitShaders.UnderwaterLit, "Diver Gear") { Color = Color.White };
        gear.SetFloat("_Glossiness", 0.35f);

        var figure = KitHolons.Place("Figure", parent, Vector3.Zero, Quaternion.Identity);
        var body = Piece(figure.Transform, "Body", Vector3.Zero, meshes.Body, [suit, gear], suitSlot);
        var tank = Piece(figure.Transform, "Scuba Tank", Vector3.Zero, meshes.Tank, [gear], null);

        var legs = KitHolons.Place("Legs", figure.Transform, Hip, Quaternion.Identity);
        Transform[] Leg(string side, float x)
        {
            var thigh = Piece(legs.Transform, "Thigh " + side, new Vector3(x, 0, 0), meshes.Thigh, [suit], suitSlot);
            var shin = Piece(thigh.Transform, "Shin " + side, new Vector3(0, 0, -0.5f), meshes.Shin, [suit], suitSlot);
            var fin = Piece(shin.Transform, "Fin " + side, new Vector3(0, 0, -0.47f), meshes.Fin, [gear], null);
            return [thigh.Transform, shin.Transform, fin.Transform];
        }
        var left = Leg("L", -0.11f);
        var right = Leg("R", 0.11f);

        var tail = KitHolons.Place("Tail", figure.Transform, Hip, Quaternion.Identity);
        var segments = new Transform[meshes.Tail.Length];
        var at = tail.Transform;
        for (var i = 0; i < segments.Length; i++)
        {
            var name = i == segments.Length - 1 ? "Fluke" : $"Tail {i + 1}";
            at = Piece(at, name, new Vector3(0, 0, i == 0 ? 0f : -TailLengths[i - 1]), meshes.Tail[i], [scales], tailSlot).Transform;
            segments[i] = at;
        }

        var bubbles = RegulatorBubbles(body.Transform);
        var swim = figure.AddComponent<SwimMotion>();
        swim.m_TickLoop = loop ?? TickLoops.Dive;
        swim.m_Travel = travel;
        swim.m_ShowcaseSpeed = showcaseSpeed;
        swim.m_Figure = figure.Transform;
        (swim.m_LeftThigh, swim.m_LeftShin, swim.m_LeftFin) = (left[0], left[1], left[2]);
        (swim.m_RightThigh, swim.m_RightShin, swim.m_RightFin) = (right[0], right[1], right[2]);
        swim.m_TailSegments = segments;
        swim.m_Bubbles = bubbles;
        return new Parts(body, legs, tank, tail, figure, swim, bubbles);
    }

    private static Holon Piece(Transform parent, string name, Vector3 at, Mesh mesh, Material[] materials, DynamicMaterialData? slot)
    {
        var h = KitHolons.Place(name, parent, at, Quaternion.Identity);
        var renderer = KitHolons.Show(h, mesh, materials[0]);
        renderer.SharedMaterials = materials;
        if (slot is null) return h;
        var skin = h.AddComponent<DynamicMaterialMesh>();
        skin.m_DynamicMaterialData = slot;
        skin.m_Renderer = renderer;
        skin.m_MaterialIndexToSwap = 0;
        return h;
    }

    /// <summary>A few small bubbles at a time, let go by the swim with each breath out; they rise, wobble and grow.</summary>
    private static ParticleSystem RegulatorBubbles(Transform body)
    {
        var h = KitHolons.Place("Regulator Bubbles", body, new Vector3(0, -0.13f, 1.0f), Quaternion.Identity);
        var ps = h.AddComponent<ParticleSystem>();
        ps.CullDistance = 45f;
        ps.Look = ParticleLook.Bubble;
        ps.Emission.RateOverTime = 0f; // only the breaths let bubbles go
        ps.StartSizeMin = 0.04f;
        ps.StartSizeMax = 0.11f;
        ps.SizeGrowth = 0.8f;
        ps.StartSpeedMin = 0.5f;
        ps.StartSpeedMax = 1.1f;
        ps.DirectionSpread = 0.3f;
        ps.GravityModifier = -0.12f;
        ps.Drag = 0.5f;
        ps.Wobble = 0.14f;
        ps.WobbleFrequency = 4f;
        ps.StartLifetimeMin = 2.2f;
        ps.StartLifetimeMax = 3.2f;
        ps.ShapeRadius = 0.05f;
        ps.MaxParticles = 32;
        ps.StartColor = new Color(0.88f, 0.98f, 1f, 0.9f);
        return ps;
    }

    // Segment lengths of the tail, hips to fluke.
    private static readonly float[] TailLengths = [0.45f, 0.42f, 0.36f];

    private static Meshes? s_meshes;

    /// <summary>The figure's merged meshes: the same for every diver, built once.</summary>
    private sealed class Meshes
    {
        public readonly Mesh Body, Tank, Thigh, Shin, Fin;
        public readonly Mesh[] Tail;

        private static readonly Color Black = Color.FromHex("#1E2329");
        private static readonly Color Rubber = Color.FromHex("#2B3138");
        private static readonly Color Steel = Color.FromHex("#C9CED3");
        private static readonly Color Yellow = Color.FromHex("#F7A531");
        private static readonly Color FinRed = Color.FromHex("#F25F5C");
        private static readonly Color FinEdge = Color.FromHex("#B8362F");
        private static readonly Color Face = Color.FromHex("#E8B58F");
        private static readonly Color Glass = Color.FromHex("#A8EEFF");
        private static readonly Color Shade = new(0.78f, 0.78f, 0.78f);
        private static readonly Quaternion Level = Quaternion.Identity;
        private static readonly Quaternion AlongZ = Rotations.Euler(90, 0, 0);

        public Meshes()
        {
            Body = DiverShapes.TwoMaterials("Diver Body", BodySuit(), BodyGear());
            Tank = ScubaKit().Build("Diver Scuba Kit")!;
            Thigh = new PropMesh().Blob(new Vector3(0, 0, -0.24f), new Vector3(0.2f, 0.2f, 0.58f), Color.White)
                .Blob(new Vector3(0, 0, -0.5f), new Vector3(0.15f, 0.15f, 0.15f), Color.White, coarse: true)
                .Build("Diver Thigh")!;
            Shin = new PropMesh().Blob(new Vector3(0, 0, -0.23f), new Vector3(0.15f, 0.15f, 0.5f), Color.White).Build("Diver Shin")!;
            Fin = FinMesh();
            Tail = TailMeshes();
        }

        private static PropMesh BodySuit()
        {
            var p = new PropMesh()
                .Blob(new Vector3(0, 0.02f, 0.25f), new Vector3(0.56f, 0.4f, 0.72f), Color.White)       // chest
                .Blob(new Vector3(0, 0f, -0.22f), new Vector3(0.48f, 0.36f, 0.66f), Color.White)        // belly and hips
                .Limb(new Vector3(0, 0.02f, 0.52f), new Vector3(0, 0.06f, 0.72f), 0.1f, 0.09f, Color.White, 6)   // neck
                .Blob(new Vector3(0, 0.08f, 0.8f), new Vector3(0.37f, 0.38f, 0.42f), Shade);             // hood
            for (var side = -1; side <= 1; side += 2)
            {
                Vector3 shoulder = new(side * 0.27f, -0.01f, 0.42f), elbow = new(side * 0.33f, -0.08f, 0.04f), wrist = new(side * 0.3f, -0.11f, -0.34f);
                p.Blob(shoulder, new Vector3(0.2f, 0.2f, 0.22f), Color.White, coarse: true)
                    .Limb(shoulder, elbow, 0.085f, 0.07f, Color.White, 6)
                    .Blob(elbow, new Vector3(0.14f), Color.White, coarse: true)
                    .Limb(elbow, wrist, 0.07f, 0.058f, Color.White, 6);
            }
            return p;
        }

        private static PropMesh BodyGear()
        {
            var p = new PropMesh()
                .Blob(new Vector3(0, -0.01f, 0.93f), new Vector3(0.22f, 0.2f, 0.16f), Face, coarse: true)      // face under the mask
                .Box(new Vector3(0, 0.1f, 0.98f), Level, new Vector3(0.32f, 0.17f, 0.08f), Black)               // mask frame
                .Box(new Vector3(0, 0.1f, 1.015f), Level, new Vector3(0.27f, 0.13f, 0.03f), Glass)              // mask glass
                .Add(DiverShapes.Strap, new Vector3(0, 0.11f, 0.82f), Level, new Vector3(0.4f, 0.7f, 0.45f), Black)
                .Blob(new Vector3(0, -0.07f, 0.99f), new Vector3(0.13f, 0.12f, 0.1f), Black, coarse: true)     // regulator
                .Add(DiverShapes.Drum, new Vector3(0, -0.07f, 1.045f), AlongZ, new Vector3(0.09f, 0.02f, 0.09f), Yellow)
                .Box(new Vector3(0, -0.13f, 0.98f), Level, new Vector3(0.17f, 0.04f, 0.06f), Black)             // exhaust
                .Add(DiverShapes.Drum, new Vector3(0, 0f, -0.36f), AlongZ, new Vector3(0.47f, 0.08f, 0.37f), Black)   // weight belt
                .Box(new Vector3(0, -0.18f, -0.36f), Level, new Vector3(0.1f, 0.03f, 0.08f), Steel);
            for (var side = -1; side <= 1; side += 2)
                p.Blob(new Vector3(side * 0.3f, -0.12f, -0.43f), new Vector3(0.11f, 0.07f, 0.17f), Black, coarse: true);   // gloves
            return p;
        }

        private static PropMesh ScubaKit()
        {
            var p = new PropMesh()
                .Box(new Vector3(0, 0.18f, 0.1f), Level, new Vector3(0.44f, 0.1f, 0.66f), Rubber)               // jacket's back
                .Add(DiverShapes.Drum, new Vector3(0, 0.36f, 0f), AlongZ, new Vector3(0.27f, 0.72f, 0.27f), Yellow)
                .Blob(new Vector3(0, 0.36f, 0.36f), new Vector3(0.27f, 0.27f, 0.18f), Yellow, coarse: true)
                .Blob(new Vector3(0, 0.36f, -0.36f), new Vector3(0.27f, 0.27f, 0.18f), Yellow, coarse: true)
                .Add(DiverShapes.Drum, new Vector3(0, 0.36f, 0.27f), AlongZ, new Vector3(0.285f, 0.06f, 0.285f), Color.FromHex("#F4F1E8"))
                .Add(DiverShapes.Drum, new Vector3(0, 0.35f, -0.14f), AlongZ, new Vector3(0.29f, 0.05f, 0.29f), Black)   // straps
                .Add(DiverShapes.Drum, new Vector3(0, 0.35f, 0.14f), AlongZ, new Vector3(0.29f, 0.05f, 0.29f), Black)
                .Add(DiverShapes.Drum, new Vector3(0, 0.36f, 0.48f), AlongZ, new Vector3(0.07f, 0.1f, 0.07f), Steel)     // valve
                .Blob(new Vector3(0, 0.42f, 0.5f), new Vector3(0.08f, 0.05f, 0.08f), Black, coarse: true)
                .Blob(new Vector3(0.06f, 0.36f, 0.53f), new Vector3(0.11f, 0.09f, 0.09f), Steel, coarse: true)         // first stage
                .Limb(new Vector3(0.09f, 0.36f, 0.54f), new Vector3(0.22f, 0.22f, 0.64f), 0.025f, 0.025f, Black, 6)    // hose over the shoulder
                .Limb(new Vector3(0.22f, 0.22f, 0.64f), new Vector3(0.16f, -0.02f, 0.86f), 0.025f, 0.025f, Black, 6)
                .Limb(new Vector3(0.16f, -0.02f, 0.86f), new Vector3(0.05f, -0.07f, 0.97f), 0.025f, 0.025f, Black, 6);
            for (var side = -1; side <= 1; side += 2)
                p.Box(new Vector3(side * 0.18f, 0.12f, 0.44f), Level, new Vector3(0.11f, 0.16f, 0.13f), Rubber);      // shoulder straps
            return p;
        }

        private static Mesh FinMesh()
        {
            var p = new PropMesh()
                .Blob(new Vector3(0, -0.01f, -0.06f), new Vector3(0.13f, 0.11f, 0.24f), Black, coarse: true)  // foot pocket
                .Add(DiverShapes.Blade(0.15f, 0.27f, 0.6f, 0.03f), new Vector3(0, -0.01f, -0.1f), Level, Vector3.One, FinRed);
            for (var side = -1; side <= 1; side += 2)
                p.Limb(new Vector3(side * 0.07f, -0.01f, -0.1f), new Vector3(side * 0.13f, -0.01f, -0.68f), 0.02f, 0.013f, FinEdge, 6);
            return p.Build("Diver Fin")!;
        }

        private static Mesh[] TailMeshes()
        {
            var radii = new[] { 0.23f, 0.19f, 0.13f, 0.065f };
            var meshes = new Mesh[TailLengths.Length + 1];
            for (var i = 0; i < TailLengths.Length; i++)
            {
                // Scale bands a shade apart, so the undulation reads along the tail.
                var tint = i % 2 == 0 ? Color.White : new Color(0.86f, 0.86f, 0.86f);
                var p = new PropMesh().Blob(Vector3.Zero, new Vector3(radii[i] * 2f, radii[i] * 1.7f, radii[i] * 2f), tint)
                    .Limb(new Vector3(0, 0, i == 0 ? 0.08f : 0f), new Vector3(0, 0, -TailLengths[i]), radii[i], radii[i + 1], tint);
                meshes[i] = p.Build($"Diver Tail {i + 1}")!;
            }
            var fluke = new PropMesh().Blob(Vector3.Zero, new Vector3(0.14f, 0.1f, 0.16f), Color.White, coarse: true);
            for (var side = -1; side <= 1; side += 2)
                fluke.Add(DiverShapes.Blade(0.12f, 0.28f, 0.5f, 0.035f), new Vector3(side * 0.02f, 0, 0), Rotations.Euler(0, -side * 32f, 0), Vector3.One, Shade);
            meshes[^1] = fluke.Build("Diver Fluke")!;
            return meshes;
        }
    }
}
