/*
 * Turns a content key into a low-poly figure that is ready to be animated. Creature places a root
 * at the find's trigger, adds a CreatureMotion to it and hands both to the builder for that key.
 * The builder gathers balls, beams and kit shapes in a PropMesh, hangs the result under the root
 * through Part, and then tells the motion which idle movement, reaction and transforms to use.
 * Figures are modelled with the head towards +Z, and the root's yaw alone decides how they face
 * the diver. Builders of bottom dwellers also receive the floor point and offset their parts from
 * it.
 */
using System.Numerics;
using Kestrune.Collectibles;

namespace Kestrune.Scenes.Dive.Kit;

/// <summary>
/// The finds as the creatures (and objects) themselves: low-poly figures merged from the kit's balls, cones and
/// beams, coloured as on their cards, each with a small idle motion and a reaction when found. Parts that move on
/// their own (wings, a lid, a fish around its anemone) are separate holons; everything else is one mesh.
/// Bottom dwellers sit on the sand <see cref="DiveCourse.SpawnHeight"/> below the find's trigger.
/// </summary>
public static partial class DiveKit
{
    private static readonly Quaternion Level = Quaternion.Identity;

    // Coarser than the kit's ball: a creature is many balls, and several may be in view with a whole zone.
    private static readonly Mesh CreatureBall = Primitives.Sphere(0.5f, 7, 4);

    /// <summary>The finds that live on the sand rather than in open water.</summary>
    public static bool LivesOnTheSand(string key) => key is "CommonOctopus" or "Clownfish" or "Starfish" or "MorayEel"
        or "HermitCrab" or "Nudibranch" or "GiantClam" or "ShipsBell";

    /// <summary>
    /// Builds the creature for a content key (as in <c>DiveCollectibles</c>) under <paramref name="parent"/>, side on
    /// to a diver coming along the course (+Z): a profile is what a card shows and what the eye knows.
    /// </summary>
    public static Holon Creature(Transform parent, string key)
    {
        // Sand dwellers and the manta get 160 degrees, which points a head modelled along +Z back
        // at a diver coming along +Z, 20 degrees off head-on. The others get -90 and show their
        // flank.
        var root = KitHolons.Place("Creature " + key, parent, Vector3.Zero, Yaw(key == "MantaRay" ? 160f : LivesOnTheSand(key) ? 160f : -90f));
        // The motion is added with its defaults, and the builder chosen below fills it in. A field
        // that a builder leaves alone keeps its default.
        var motion = root.AddComponent<CreatureMotion>();
        // The root sits at the trigger, so the sand is SpawnHeight below it in local space; the
        // 0.15 raises the figure's base a little above that level.
        var floor = new Vector3(0, -DiveCourse.SpawnHeight + 0.15f, 0);
        // An unknown key raises no error: it falls through to the bottle. A new sand dweller needs
        // a case that passes floor and also an entry in LivesOnTheSand, because the yaw above is
        // chosen from that list and not from this switch.
        switch (key)
        {
            case "Seahorse": Seahorse(root, motion); break;
            case "CommonOctopus": Octopus(root, motion, floor); break;
            case "SeaTurtle": Turtle(root, motion); break;
            case "Clownfish": Clownfish(root, motion, floor); break;
            case "Starfish": Starfish(root, motion, floor); break;
            case "MoonJellyfish": Jellyfish(root, motion); break;
            case "MorayEel": Moray(root, motion, floor); break;
            case "MantaRay": Manta(root, motion); break;
            case "HermitCrab": HermitCrab(root, motion, floor); break;
            case "Nudibranch": Nudibranch(root, motion, floor); break;
            case "Pufferfish": Pufferfish(root, motion); break;
            case "GiantClam": GiantClam(root, motion, floor); break;
            case "ShipsBell": ShipsBell(root, motion, floor); break;
            default: Bottle(root, motion); break;
        }
        return root;
    }

    /// <summary>
    /// Builds the gathered mesh and shows it on a new holon that uses the shared creature material.
    /// The mesh must already hold geometry, since the result of Build is taken as not null. The
    /// holon is returned so that a builder can give its transform to the motion or change its
    /// renderer; the position is local to the parent.
    /// </summary>
    private static Holon Part(Holon parent, string name, PropMesh mesh, Vector3 at, Quaternion rotation)
    {
        var h = KitHolons.Place(name, parent.Transform, at, rotation);
        KitHolons.Show(h, mesh.Build("Creature " + name)!, KitMaterials.Current.Creature);
        return h;
    }

    /// <summary>
    /// The ball has a radius of 0.5, so size reads as full width, height and depth: the turtle's
    /// shell at 1.1, 0.45, 1.35 is 1.1 units across. The mesh comes back so that calls can be
    /// chained.
    /// </summary>
    private static PropMesh Ball(this PropMesh p, Vector3 at, Vector3 size, Color tint) => p.Add(CreatureBall, at, Level, size, tint);
    private static PropMesh Ball(this PropMesh p, Vector3 at, Quaternion rotation, Vector3 size, Color tint) => p.Add(CreatureBall, at, rotation, size, tint);
    /// <summary>
    /// Adds a pair of eyes from the one on the +X side, mirroring it across X = 0. The pupil is
    /// moved outwards and towards +Z by about 0.31 of the size and has a radius of 0.3, so it
    /// reaches 0.61 where the white ends at 0.5 and therefore shows. The head must look along +Z,
    /// and left.X must not be 0 or both eyes would fall in one place.
    /// </summary>
    private static PropMesh Eyes(this PropMesh p, Vector3 left, float size)
    {
        var right = new Vector3(-left.X, left.Y, left.Z);
        foreach (var e in new[] { left, right })
        {
            p.Ball(e, new Vector3(size), Color.FromHex("#F4F4EC"));
            p.Ball(e + new Vector3(MathF.Sign(e.X) * size * 0.25f, 0, size * 0.18f), new Vector3(size * 0.6f), Color.FromHex("#101418"));
        }
        return p;
    }

    private static Quaternion Yaw(float deg) => Rotations.Euler(0, deg, 0);

    /// <summary>
    /// The animal and the grass blade it holds go into one mesh, so they sway together and the grip
    /// never slips. No body or reaction is assigned here.
    /// </summary>
    private static void Seahorse(Holon root, CreatureMotion motion)
    {
        var gold = Color.FromHex("#F7B733");
        var dark = Color.FromHex("#C9861E");
        var p = new PropMesh()
            .Ball(new Vector3(0, 0.55f, 0.05f), new Vector3(0.32f, 0.34f, 0.4f), gold)                 // head
            .Beam(new Vector3(0, 0.55f, 0.2f), new Vector3(0, 0.5f, 0.48f), 0.07f, dark)               // snout
            .Ball(new Vector3(0, 0.6f, -0.12f), new Vector3(0.12f, 0.22f, 0.12f), dark)                // crown
            .Ball(new Vector3(0, 0.15f, 0f), new Vector3(0.4f, 0.62f, 0.42f), gold)                   // belly
            .Ball(new Vector3(0, 0.2f, -0.2f), new Vector3(0.06f, 0.35f, 0.2f), dark)                 // dorsal fin
            .Eyes(new Vector3(0.13f, 0.6f, 0.12f), 0.09f);
        // The tail curls forward under the belly, thinner with every segment.
        var prev = new Vector3(0, -0.12f, -0.05f);
        // Each step adds 0.55 radians to the curl. The tail is lowest at segment 3 (y about -0.47)
        // and by segment 7 has risen to y 0.11 and moved forward to z 0.27. Thickness falls from
        // 0.089 to 0.023; at a tenth segment it would drop below zero, so a longer tail needs a
        // smaller step.
        for (var i = 1; i <= 7; i++)
        {
            var a = i * 0.55f;
            var next = new Vector3(0, -0.12f - MathF.Sin(a) * 0.35f, -0.05f + (1 - MathF.Cos(a)) * 0.18f);
            p.Beam(prev, next, 0.1f - i * 0.011f, i % 2 == 0 ? gold : dark);
            // Each segment starts where the last one ended, which keeps the tail unbroken.
            prev = next;
        }
        // The blade of sea grass it holds on to.
        p.Beam(new Vector3(0, -1.4f, 0.3f), new Vector3(0.02f, 0.9f, 0.32f), 0.03f, Color.FromHex("#5E9E3A"));
        Part(root, "Seahorse", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Sway;
    }

    /// <summary>
    /// The rock is a part of its own, so the animal can be moved or hidden without its perch. Both
    /// are measured from floor, the octopus 0.55 higher.
    /// </summary>
    private static void Octopus(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var body = Color.FromHex("#E8705A");
        var under = Color.FromHex("#F2A48C");
        var rock = new PropMesh().Add(KitShapes.Rock(7, 0.28f, 5, 4), Vector3.Zero, Level, new Vector3(1.7f, 0.8f, 1.5f), Color.FromHex("#7C7468"));
        Part(root, "Perch", rock, floor, Level);
        var p = new PropMesh()
            .Ball(new Vector3(0, 0.55f, -0.15f), Rotations.Euler(-20, 0, 0), new Vector3(0.6f, 0.75f, 0.7f), body)   // mantle
            .Ball(new Vector3(0, 0.25f, 0.12f), new Vector3(0.5f, 0.38f, 0.45f), body)
            .Eyes(new Vector3(0.16f, 0.32f, 0.3f), 0.12f);
        // Eight arms stand 45 degrees apart, each made of a thick inner beam and a tapered outer
        // one that meet at mid. The cross product is a horizontal vector at right angles to the
        // arm, so the tips all bend the same way round. For the first arm, mid is near (0.09,
        // 0.02, 0.44) and the tip near (-0.06, 0.12, 0.83).
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.PI * 2f * i / 8f + 0.2f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var mid = dir * 0.45f + new Vector3(0, 0.02f, 0);
            var tip = dir * 0.8f + Vector3.Cross(dir, Vector3.UnitY) * 0.22f + new Vector3(0, 0.12f, 0);
            p.Beam(new Vector3(0, 0.12f, 0.05f), mid, 0.08f, i % 2 == 0 ? body : under);
            p.Beam(mid, tip, 0.06f, body, tapered: true);
        }
        Part(root, "Octopus", p, floor + new Vector3(0, 0.55f, 0), Level);
        motion.m_Motion = CreatureMotion.Kind.Breathe;
        motion.m_Reaction = CreatureMotion.Reaction.Hide;
    }

    /// <summary>
    /// Shell and flippers hang under a body holon of their own, so the motion can move the whole
    /// animal while the root, and with it the find's place and yaw, stays put.
    /// </summary>
    private static void Turtle(Holon root, CreatureMotion motion)
    {
        var shell = Color.FromHex("#6B8E4E");
        var plates = Color.FromHex("#8FB56A");
        var skin = Color.FromHex("#B7C98A");
        var body = KitHolons.Place("Turtle", root.Transform, Vector3.Zero, Level);
        var p = new PropMesh()
            .Ball(Vector3.Zero, new Vector3(1.1f, 0.45f, 1.35f), shell)
            .Ball(new Vector3(0, 0.12f, 0), new Vector3(0.8f, 0.32f, 1.0f), plates)
            .Ball(new Vector3(0, -0.08f, 0), new Vector3(0.95f, 0.2f, 1.2f), Color.FromHex("#D9D2A0"))   // belly
            .Ball(new Vector3(0, 0.05f, 0.78f), new Vector3(0.34f, 0.3f, 0.42f), skin)                 // head
            .Eyes(new Vector3(0.12f, 0.1f, 0.9f), 0.07f)
            .Ball(new Vector3(0.25f, -0.05f, -0.62f), Yaw(-30), new Vector3(0.3f, 0.08f, 0.22f), skin)
            .Ball(new Vector3(-0.25f, -0.05f, -0.62f), Yaw(30), new Vector3(0.3f, 0.08f, 0.22f), skin);
        Part(body, "Shell", p, Vector3.Zero, Level);
        // The ball is 0.85 long and its centre lies 0.42 out from the holon's origin, which puts
        // the origin at the shoulder. Turning the holon then beats the flipper from its inner end
        // and not about its middle.
        var flipper = new PropMesh().Ball(new Vector3(0.42f, 0, 0), Yaw(25), new Vector3(0.85f, 0.07f, 0.3f), skin);
        var left = Part(body, "Flipper L", flipper, new Vector3(0.4f, 0, 0.35f), Level);
        // The right flipper repeats the left with X and the yaw negated. Change the two together,
        // or the turtle swims lopsided.
        var flipperR = new PropMesh().Ball(new Vector3(-0.42f, 0, 0), Yaw(-25), new Vector3(0.85f, 0.07f, 0.3f), skin);
        var right = Part(body, "Flipper R", flipperR, new Vector3(-0.4f, 0, 0.35f), Level);
        motion.m_Motion = CreatureMotion.Kind.Glide;
        // The glide works on three separate transforms. Left is the +X side here and in the manta,
        // so swapping the two would reverse the beat.
        motion.m_Body = body.Transform;
        motion.m_LeftWing = left.Transform;
        motion.m_RightWing = right.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.SwimOff;
    }

    private static void Clownfish(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var anemone = new PropMesh()
            .Add(KitShapes.Cylinder, new Vector3(0, 0.15f, 0), Level, new Vector3(0.9f, 0.3f, 0.9f), Color.FromHex("#8E4A7A"));
        // The fixed seed gives each clownfish the same anemone. The angle, the distance and the
        // height are drawn in that order, so an extra draw in the loop reshapes the tentacles that
        // follow it.
        var rnd = new Random(41);
        for (var i = 0; i < 14; i++)
        {
            var a = (float)rnd.NextDouble() * MathF.PI * 2f;
            // The distance runs from 0.1 to 0.45, which keeps the roots on the 0.9 wide foot. They
            // start at y 0.28, just under the top of the foot at 0.3, so no gap shows.
            var r = 0.1f + (float)rnd.NextDouble() * 0.35f;
            var from = new Vector3(MathF.Cos(a) * r, 0.28f, MathF.Sin(a) * r);
            var to = from + new Vector3(MathF.Cos(a) * 0.25f, 0.5f + (float)rnd.NextDouble() * 0.35f, MathF.Sin(a) * 0.25f);
            anemone.Beam(from, to, 0.045f, i % 3 == 0 ? Color.FromHex("#F7A6D0") : Color.FromHex("#D978B8"));
            anemone.Ball(to, new Vector3(0.09f), Color.FromHex("#FFD6EC"));
        }
        Part(root, "Anemone", anemone, floor, Level);
        // An empty pivot above the anemone. The fish hangs 0.55 out along X and looks along Z, the
        // tangent, so turning the pivot about Y carries it round the anemone on a circle of that
        // radius.
        var swim = KitHolons.Place("Clownfish Path", root.Transform, floor + new Vector3(0, 1.2f, 0), Level);
        var orange = Color.FromHex("#FF8A2B");
        var white = Color.FromHex("#FAFAF2");
        var fish = new PropMesh()
            .Ball(Vector3.Zero, new Vector3(0.22f, 0.3f, 0.55f), orange)
            .Ball(new Vector3(0, 0, 0.12f), new Vector3(0.235f, 0.31f, 0.07f), white)
            .Ball(new Vector3(0, 0, -0.08f), new Vector3(0.235f, 0.28f, 0.07f), white)
            .Ball(new Vector3(0, 0, -0.3f), Rotations.Euler(0, 0, 0), new Vector3(0.04f, 0.26f, 0.16f), orange)
            .Ball(new Vector3(0, 0.14f, -0.02f), new Vector3(0.04f, 0.12f, 0.3f), orange)
            .Eyes(new Vector3(0.08f, 0.04f, 0.18f), 0.06f);
        Part(swim, "Clownfish", fish, new Vector3(0.55f, 0, 0), Yaw(0));
        motion.m_Motion = CreatureMotion.Kind.Circle;
        // The motion gets the pivot and not the fish itself; given the fish, it would turn it on
        // the spot.
        motion.m_Body = swim.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.Hide;
    }

    private static void Starfish(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var pink = Color.FromHex("#FF6F91");
        var spots = Color.FromHex("#FFB3C4");
        var p = new PropMesh().Ball(Vector3.Zero, new Vector3(0.42f, 0.16f, 0.42f), pink);
        // Five arms at 72 degrees, the first along +Z. The cone stands along Y, so the rotation
        // from Y to dir lays it down with its length, the 0.62, pointing outwards. The spot on
        // each arm is raised by 0.05 to show on the upper side.
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * 2f * i / 5f;
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            p.Add(KitShapes.Cone, dir * 0.12f, Rotations.FromToRotation(Vector3.UnitY, dir), new Vector3(0.26f, 0.62f, 0.12f), pink);
            p.Ball(dir * 0.32f + new Vector3(0, 0.05f, 0), new Vector3(0.07f), spots);
        }
        Part(root, "Starfish", p, floor + new Vector3(0, 0.05f, 0), Level);
        // Still, with no reaction or moving part assigned: the starfish needs nothing beyond its
        // single mesh.
        motion.m_Motion = CreatureMotion.Kind.Still;
    }

    private static void Jellyfish(Holon root, CreatureMotion motion)
    {
        var bell = KitHolons.Place("Jellyfish", root.Transform, Vector3.Zero, Level);
        var p = new PropMesh()
            .Ball(Vector3.Zero, new Vector3(0.95f, 0.55f, 0.95f), Color.FromHex("#D9CCFF"))
            .Ball(new Vector3(0, -0.12f, 0), new Vector3(0.85f, 0.2f, 0.85f), Color.FromHex("#B9A6F2"));
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI * 0.5f * i + 0.4f;
            p.Ball(new Vector3(MathF.Cos(a) * 0.14f, 0.05f, MathF.Sin(a) * 0.14f), new Vector3(0.18f, 0.1f, 0.18f), Color.FromHex("#F29AC8"));
        }
        // Seven thin tentacles hang from just inside the bell's rim and spread slightly. The
        // remainder of i by 3 varies the drop between 0.75, 0.9 and 1.05, so the lower edge looks
        // uneven without any random draw.
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.PI * 2f * i / 7f;
            var top = new Vector3(MathF.Cos(a) * 0.38f, -0.15f, MathF.Sin(a) * 0.38f);
            p.Beam(top, top + new Vector3(MathF.Cos(a) * 0.08f, -0.75f - (i % 3) * 0.15f, MathF.Sin(a) * 0.08f), 0.015f, Color.FromHex("#E8DEFF"));
        }
        p.Beam(new Vector3(0, -0.1f, 0), new Vector3(0.05f, -0.6f, 0.02f), 0.06f, Color.FromHex("#C9B5F5"));
        var part = Part(bell, "Bell", p, Vector3.Zero, Level);
        // Part has already put the creature material on the renderer, so the swap to the jelly
        // material has to come after it. The tentacles are in the same mesh and change with the
        // bell.
        part.GetComponent<MeshRenderer>()!.SharedMaterial = KitMaterials.Current.Jelly;
        motion.m_Motion = CreatureMotion.Kind.Pulse;
        motion.m_Body = bell.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.SwimOff;
    }

    private static void Moray(Holon root, CreatureMotion motion, Vector3 floor)
    {
        // Two rocks, centred 0.55 to either side, leave a narrow gap at X = 0. They form a
        // separate part that stays in place when the eel sways or hides.
        var rock = new PropMesh()
            .Add(KitShapes.Rock(11, 0.28f, 5, 4), new Vector3(-0.55f, 0.55f, -0.2f), Level, new Vector3(1.0f, 1.3f, 1.3f), Color.FromHex("#6E665C"))
            .Add(KitShapes.Rock(12, 0.28f, 5, 4), new Vector3(0.55f, 0.5f, -0.2f), Level, new Vector3(1.0f, 1.2f, 1.3f), Color.FromHex("#7A7266"));
        Part(root, "Crevice", rock, floor, Level);
        var green = Color.FromHex("#8FA33A");
        var spots = Color.FromHex("#C9D66A");
        // The eel's pivot lies 0.45 in front of the crevice. Its body reaches back to local z
        // -0.9, which is -0.45 under the root, so the tail ends between the rocks and only the
        // front part leans out.
        var head = KitHolons.Place("Moray", root.Transform, floor + new Vector3(0, 0.45f, 0.45f), Level);
        var p = new PropMesh();
        // Nine balls, 0.14 apart and 0.26 deep, overlap into a continuous body. Each is 0.05
        // higher than the last with a small wave on top, so the neck climbs to about y 0.36, just
        // below the head at 0.5.
        for (var i = 0; i < 9; i++)
        {
            var z = -0.9f + i * 0.14f;
            var y = MathF.Sin(i * 0.7f) * 0.06f + i * 0.05f;
            p.Ball(new Vector3(0, y, z), new Vector3(0.26f, 0.3f, 0.26f), i % 2 == 0 ? green : spots);
        }
        p.Ball(new Vector3(0, 0.5f, 0.42f), new Vector3(0.26f, 0.24f, 0.4f), green)
            .Ball(new Vector3(0, 0.42f, 0.46f), new Vector3(0.2f, 0.08f, 0.32f), Color.FromHex("#5A2A26"))   // open mouth
            .Eyes(new Vector3(0.1f, 0.58f, 0.5f), 0.07f);
        Part(head, "Eel", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Sway;
        motion.m_Body = head.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.Hide;
    }

    private static void Manta(Holon root, CreatureMotion motion)
    {
        var top = Color.FromHex("#2F4F7F");
        var belly = Color.FromHex("#EAF2FF");
        // The manta is lifted 0.6 above the trigger's centre. Wings, trunk and tail are all placed
        // from this holon, so the lift is changed here alone.
        var body = KitHolons.Place("Manta", root.Transform, new Vector3(0, 0.6f, 0), Level);
        var p = new PropMesh()
            .Ball(Vector3.Zero, new Vector3(0.8f, 0.25f, 1.1f), top)
            .Ball(new Vector3(0, -0.05f, 0), new Vector3(0.7f, 0.18f, 1.0f), belly)
            .Beam(new Vector3(0.2f, 0, 0.5f), new Vector3(0.24f, -0.05f, 0.78f), 0.05f, top)          // head fins
            .Beam(new Vector3(-0.2f, 0, 0.5f), new Vector3(-0.24f, -0.05f, 0.78f), 0.05f, top)
            .Beam(new Vector3(0, 0, -0.5f), new Vector3(0, 0.02f, -1.5f), 0.025f, top);                // tail
        Part(body, "Body", p, Vector3.Zero, Level);
        // Builds one wing, with side 1 for +X and -1 for -X. The sign flips the roll that lays the
        // upright cone along X, and the 20 degree turn with it, so the two wings mirror each
        // other. The pale cone is smaller and 0.03 lower than the dark one.
        PropMesh Wing(float side) => new PropMesh()
            .Add(KitShapes.Cone, new Vector3(0, 0, 0), Rotations.Euler(0, -side * 20f, -side * 90f), new Vector3(0.9f, 1.0f, 0.1f), top)
            .Add(KitShapes.Cone, new Vector3(0, -0.03f, 0), Rotations.Euler(0, -side * 20f, -side * 90f), new Vector3(0.8f, 0.92f, 0.07f), belly);
        // The wing holons sit at the edges of the trunk, 0.3 out, and the cones are placed on
        // their origins, so a flap turns about the wing root.
        var left = Part(body, "Wing L", Wing(1), new Vector3(0.3f, 0, 0.05f), Level);
        var right = Part(body, "Wing R", Wing(-1), new Vector3(-0.3f, 0, 0.05f), Level);
        motion.m_Motion = CreatureMotion.Kind.Glide;
        motion.m_Body = body.Transform;
        motion.m_LeftWing = left.Transform;
        motion.m_RightWing = right.Transform;
        // Set for the manta alone; the turtle, which also glides, keeps the default.
        motion.m_FlapDegrees = 22f;
        motion.m_Reaction = CreatureMotion.Reaction.SwimOff;
    }

    private static void HermitCrab(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var red = Color.FromHex("#FF5A4E");
        var shellA = Color.FromHex("#E8D5B0");
        var shellB = Color.FromHex("#C9A878");
        var crab = KitHolons.Place("Hermit Crab", root.Transform, floor, Level);
        var p = new PropMesh();
        // The borrowed shell: a spiral of shrinking whorls.
        for (var i = 0; i < 5; i++)
        {
            var s = 0.62f - i * 0.1f;
            p.Ball(new Vector3(0, 0.32f + i * 0.12f, -0.2f - i * 0.05f), Rotations.Euler(0, i * 40f, 0), new Vector3(s, s * 0.8f, s), i % 2 == 0 ? shellA : shellB);
        }
        p.Ball(new Vector3(0, 0.2f, 0.18f), new Vector3(0.4f, 0.25f, 0.3f), red)
            .Beam(new Vector3(0.08f, 0.28f, 0.3f), new Vector3(0.1f, 0.5f, 0.36f), 0.02f, red)
            .Beam(new Vector3(-0.08f, 0.28f, 0.3f), new Vector3(-0.1f, 0.5f, 0.36f), 0.02f, red)
            .Ball(new Vector3(0.1f, 0.52f, 0.36f), new Vector3(0.07f), Color.FromHex("#101418"))
            .Ball(new Vector3(-0.1f, 0.52f, 0.36f), new Vector3(0.07f), Color.FromHex("#101418"))
            .Ball(new Vector3(0.2f, 0.15f, 0.42f), new Vector3(0.2f, 0.14f, 0.26f), red)              // claws
            .Ball(new Vector3(-0.18f, 0.14f, 0.4f), new Vector3(0.15f, 0.11f, 0.2f), red);
        // Three pairs of legs. Each starts at y 0.17 and drops 0.15, so the feet end 0.02 above
        // the crab's origin on the floor; lowering the body means shortening this drop.
        for (var i = 0; i < 3; i++)
            foreach (var side in new[] { 1f, -1f })
            {
                var from = new Vector3(side * 0.15f, 0.17f, 0.1f + i * 0.08f);
                p.Beam(from, from + new Vector3(side * 0.25f, -0.15f, 0.05f), 0.03f, red);
            }
        Part(crab, "Crab", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Walk;
        motion.m_Body = crab.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.Hide;
    }

    private static void Nudibranch(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var purple = Color.FromHex("#B04BE0");
        var orange = Color.FromHex("#FF9A3C");
        var rock = new PropMesh().Add(KitShapes.Rock(23, 0.28f, 5, 4), Vector3.Zero, Level, new Vector3(1.4f, 0.6f, 1.2f), Color.FromHex("#7C7468"));
        Part(root, "Perch", rock, floor, Level);
        // The slug has its own holon 0.42 above the perch's origin, so the creeping motion can
        // move it over the rock while the rock stays.
        var slug = KitHolons.Place("Nudibranch", root.Transform, floor + new Vector3(0, 0.42f, 0), Level);
        var p = new PropMesh().Ball(Vector3.Zero, new Vector3(0.32f, 0.16f, 0.85f), purple)
            .Ball(new Vector3(0, -0.04f, 0), new Vector3(0.42f, 0.05f, 0.95f), Color.FromHex("#E0A0FF"));       // mantle skirt
        // Seven pairs of cones run along the back from z -0.3 to 0.24. The sign of side both moves
        // a cone off the centre line and tilts it 25 degrees away from it, so the rows lean
        // outwards.
        for (var i = 0; i < 7; i++)
            foreach (var side in new[] { 1f, -1f })
            {
                var at = new Vector3(side * 0.08f, 0.05f, -0.3f + i * 0.09f);
                p.Add(KitShapes.Cone, at, Rotations.Euler(0, 0, -side * 25f), new Vector3(0.07f, 0.2f, 0.07f), i % 2 == 0 ? orange : purple);
            }
        p.Beam(new Vector3(0.05f, 0.05f, 0.35f), new Vector3(0.09f, 0.22f, 0.42f), 0.02f, orange)
            .Beam(new Vector3(-0.05f, 0.05f, 0.35f), new Vector3(-0.09f, 0.22f, 0.42f), 0.02f, orange);
        Part(slug, "Slug", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Creep;
        motion.m_Body = slug.Transform;
    }

    private static void Pufferfish(Holon root, CreatureMotion motion)
    {
        var yellow = Color.FromHex("#FFE066");
        var pale = Color.FromHex("#FFF5C8");
        var fish = KitHolons.Place("Pufferfish", root.Transform, Vector3.Zero, Level);
        var p = new PropMesh()
            .Ball(Vector3.Zero, new Vector3(0.62f, 0.56f, 0.7f), yellow)
            .Ball(new Vector3(0, -0.12f, 0.02f), new Vector3(0.55f, 0.36f, 0.6f), pale)
            .Eyes(new Vector3(0.2f, 0.1f, 0.24f), 0.12f)
            .Ball(new Vector3(0, -0.02f, 0.34f), new Vector3(0.1f, 0.08f, 0.06f), Color.FromHex("#C98A2E"))
            .Ball(new Vector3(0, 0, -0.38f), new Vector3(0.05f, 0.22f, 0.16f), yellow)
            .Ball(new Vector3(0.3f, 0, 0.02f), Yaw(30), new Vector3(0.04f, 0.12f, 0.14f), yellow)
            .Ball(new Vector3(-0.3f, 0, 0.02f), Yaw(-30), new Vector3(0.04f, 0.12f, 0.14f), yellow);
        // Spikes all over, lying flat until it puffs up.
        for (var i = 0; i < 12; i++)
        {
            // Spreads twelve directions evenly over a sphere: equal steps in height, each turned
            // 2.4 radians (about 137.5 degrees, the golden angle) from the last, so no two line
            // up. The half step keeps y within 0.958 of either side of zero, clear of the poles,
            // and the square root positive. The first spike has y 0.958 and r 0.286.
            var y = 1f - 2f * (i + 0.5f) / 12f;
            var r = MathF.Sqrt(1 - y * y);
            var a = i * 2.4f;
            var dir = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
            // dir is unit length, so the spike stands 0.28 from the centre, half the body's
            // height, with its axis pointing outwards. Spikes and body share one mesh and
            // therefore swell together.
            p.Add(KitShapes.Cone, dir * 0.28f, Rotations.FromToRotation(Vector3.UnitY, dir), new Vector3(0.05f, 0.12f, 0.05f), Color.FromHex("#B8962E"));
        }
        Part(fish, "Puffer", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Hover;
        motion.m_Body = fish.Transform;
        // The puff is switched on twice: for a diver coming near, and as the reaction to being
        // found.
        motion.m_PuffWhenNear = true;
        motion.m_Reaction = CreatureMotion.Reaction.Puff;
    }

    private static void GiantClam(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var shell = Color.FromHex("#D8D2C0");
        var ridge = Color.FromHex("#B8B09A");
        var mantle = Color.FromHex("#2EC4B6");
        var lower = new PropMesh().Ball(new Vector3(0, 0.1f, 0), new Vector3(1.3f, 0.42f, 0.95f), shell);
        // Five ribs, 0.25 apart from x -0.5 to 0.5. The lid repeats the same spacing, so the ribs
        // of both halves line up when it is shut; change both loops together.
        for (var i = 0; i < 5; i++) lower.Ball(new Vector3(-0.5f + i * 0.25f, 0.22f, 0), new Vector3(0.2f, 0.2f, 0.98f), ridge);
        lower.Ball(new Vector3(0, 0.3f, 0.05f), new Vector3(1.1f, 0.16f, 0.75f), mantle)
            .Ball(new Vector3(0, 0.33f, 0.05f), new Vector3(0.8f, 0.1f, 0.5f), Color.FromHex("#5AD6C8"));
        for (var i = 0; i < 4; i++) lower.Ball(new Vector3(-0.36f + i * 0.24f, 0.36f, 0.2f), new Vector3(0.06f), Color.FromHex("#1E6FD0"));
        Part(root, "Clam", lower, floor, Level);
        var lid = new PropMesh().Ball(new Vector3(0, 0.05f, 0.45f), new Vector3(1.3f, 0.38f, 0.95f), shell);
        for (var i = 0; i < 5; i++) lid.Ball(new Vector3(-0.5f + i * 0.25f, 0.12f, 0.45f), new Vector3(0.2f, 0.2f, 0.96f), ridge);
        // The lid's holon is the hinge, 0.45 behind the centre and 0.3 up. Its balls were placed
        // 0.45 forward to make up for that, so the closed lid covers the lower half and a turn
        // about X lifts its front edge.
        var top = Part(root, "Lid", lid, floor + new Vector3(0, 0.3f, -0.45f), Level);
        motion.m_Motion = CreatureMotion.Kind.Clam;
        // Only the lid is handed over. The lower shell hangs directly under the root.
        motion.m_Lid = top.Transform;
        motion.m_Reaction = CreatureMotion.Reaction.Close;
    }

    private static void ShipsBell(Holon root, CreatureMotion motion, Vector3 floor)
    {
        var brass = Color.FromHex("#E0B050");
        var green = Color.FromHex("#6FA88A");
        // The bell is modelled upright and the heel comes from this holon, 28 degrees about Z, so
        // the pieces below can be placed on a straight axis. The clapper is merged in as well and
        // cannot swing.
        var bell = KitHolons.Place("Bell", root.Transform, floor + new Vector3(0, 0.55f, 0), Rotations.Euler(0, 20, 28));
        var p = new PropMesh()
            .Add(KitShapes.Cone, new Vector3(0, -0.45f, 0), Level, new Vector3(0.95f, 0.75f, 0.95f), brass)
            .Add(KitShapes.Cylinder, new Vector3(0, 0.08f, 0), Level, new Vector3(0.5f, 0.3f, 0.5f), brass)
            .Ball(new Vector3(0, 0.22f, 0), new Vector3(0.5f, 0.2f, 0.5f), brass)
            .Add(Primitives.Torus(0.42f, 0.06f, 12, 5), new Vector3(0, -0.45f, 0), Level, Vector3.One, Color.FromHex("#C99A3A"))
            .Add(Primitives.Torus(0.12f, 0.04f, 10, 4), new Vector3(0, 0.38f, 0), Rotations.Euler(90, 0, 0), Vector3.One, brass)
            .Ball(new Vector3(0.2f, -0.1f, 0.2f), new Vector3(0.18f, 0.12f, 0.1f), green)          // verdigris
            .Ball(new Vector3(-0.25f, -0.3f, 0.1f), new Vector3(0.14f, 0.1f, 0.14f), green)
            .Ball(new Vector3(0, -0.5f, 0), new Vector3(0.12f), Color.FromHex("#8A6A2A"));          // clapper
        Part(bell, "Bell", p, Vector3.Zero, Level);
        motion.m_Motion = CreatureMotion.Kind.Still;
    }

    /// <summary>
    /// Also serves as the fallback for unknown keys. It takes no floor point, so it floats at the
    /// trigger's own height.
    /// </summary>
    private static void Bottle(Holon root, CreatureMotion motion)
    {
        var glass = Color.FromHex("#7FD0C0");
        // The rolled message lies across the bottle and is 0.34 long against a width of 0.32, so
        // its ends stand 0.01 proud of the glass on either side.
        var p = new PropMesh()
            .Add(KitShapes.Cylinder, Vector3.Zero, Level, new Vector3(0.32f, 0.6f, 0.32f), glass)
            .Ball(new Vector3(0, 0.3f, 0), new Vector3(0.32f, 0.16f, 0.32f), glass)
            .Add(KitShapes.Cylinder, new Vector3(0, 0.45f, 0), Level, new Vector3(0.12f, 0.22f, 0.12f), glass)
            .Add(KitShapes.Cylinder, new Vector3(0, 0.6f, 0), Level, new Vector3(0.12f, 0.1f, 0.12f), Color.FromHex("#A0704A"))
            .Add(KitShapes.Cylinder, new Vector3(0, 0.02f, 0), Rotations.Euler(0, 0, 90), new Vector3(0.22f, 0.34f, 0.22f), Color.FromHex("#F2E6C8")); // the rolled message
        // The 70 degree tilt is put on the part and not on the root, so the yaw set by Creature
        // stays as it is.
        Part(root, "Bottle", p, Vector3.Zero, Rotations.Euler(0, 0, 70));
        motion.m_Motion = CreatureMotion.Kind.Hover;
    }
}
