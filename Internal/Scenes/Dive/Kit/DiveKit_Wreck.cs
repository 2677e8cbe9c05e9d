using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>Length of the wreck's hull from broken stern to bow, along its local +Z.</summary>
    public const float WreckLength = 18f;

    /// <summary>Greatest width of the wreck's hull.</summary>
    public const float WreckBeam = 5.5f;

    private const float WreckDepth = 3.0f;
    private const int WreckStations = 12;
    private const int WreckRows = 8;

    private static readonly Color PlankDark = new(0.62f, 0.40f, 0.24f);
    private static readonly Color PlankLight = new(0.80f, 0.56f, 0.34f);
    private static readonly Color Timber = new(0.62f, 0.46f, 0.30f);
    private static readonly Color Weed = new(0.35f, 0.45f, 0.25f);
    private static readonly Color Iron = new(0.55f, 0.36f, 0.26f);

    /// <summary>
    /// A broken wooden ship lying on the seabed, listing hard to one side with its bow (local +Z) a little
    /// raised: a lofted plank hull with its stern torn away and a hole in the starboard side, exposed
    /// ribs, a keel, part of a deck, the stump of the mast with its upper part fallen on the sand
    /// beside it, and scattered crates and barrels. About <see cref="WreckLength"/> long and
    /// <see cref="WreckBeam"/> wide. One merged mesh; solid box colliders on the child "Ship" (bottom,
    /// each side in three pieces, deck, mast stump) and on the root (fallen mast, cargo).
    /// </summary>
    public static Holon Wreck(Transform? parent, Vector3 position, Quaternion rotation, int seed = 0)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Wreck", parent, position, rotation);
        var list = Rotations.Euler(-3f, 0, 12f);
        var shipAt = new Vector3(0, WreckDepth * 0.9f, 0);
        var ship = KitHolons.Place("Ship", root.Transform, shipAt, list);
        var toRoot = Matrix4x4.CreateFromQuaternion(list) * Matrix4x4.CreateTranslation(shipAt);
        var prop = new PropMesh();

        prop.Add(HullMesh(ref rng), toRoot, Color.White);
        ShipTimbers(prop, toRoot, ref rng);
        ShipColliders(ship);
        Debris(prop, root, ref rng);

        KitHolons.Show(root, prop.Build("Wreck")!, KitMaterials.Current.Wood);
        return root;
    }

    // ---- hull shape ----------------------------------------------------------------------------

    /// <summary>0 at the broken stern, 1 at the bow.</summary>
    private static float StationU(int s) => s / (float)WreckStations;

    private static float HullZ(float u) => (u - 0.5f) * WreckLength;

    /// <summary>Half the hull's width at u: full amidships, narrowing to a point at the bow.</summary>
    private static float HalfWidth(float u)
    {
        var t = (u - 0.42f) / (u < 0.42f ? 0.7f : 0.58f);
        return WreckBeam / 2f * MathF.Sqrt(MathF.Max(0f, 1f - t * t));
    }

    /// <summary>Height of the gunwale: the sheer rises towards the bow.</summary>
    private static float Sheer(float u) => 0.6f * u * u;

    /// <summary>A point of the hull's skin: row 0 on the keel, the last row on the gunwale.</summary>
    private static Vector3 HullPoint(float u, int row, float side)
    {
        var a = MathF.PI / 2f * row / WreckRows;
        var w = HalfWidth(u);
        var top = Sheer(u);
        // cos(pi/2) comes out a hair below zero in floats, and a fractional power of it is NaN.
        return new Vector3(side * w * MathF.Sin(a), top - (top + WreckDepth) * MathF.Pow(MathF.Max(MathF.Cos(a), 0f), 0.8f), HullZ(u));
    }

    /// <summary>
    /// How many rows of planks still stand at a station: the stern is torn away, the planking rising
    /// in a ragged line from the keel aft to the full hull amidships.
    /// </summary>
    private static int RowsLeft(int station, ref KitRandom rng)
    {
        var u = StationU(station);
        var t = Math.Clamp((u - 0.02f) / 0.42f, 0f, 1f);
        var whole = t * t * (3f - 2f * t) * WreckRows;
        var ragged = t < 1f ? rng.Range(-1, 2) : 0;
        return Math.Clamp((int)MathF.Round(whole) + ragged, 1, WreckRows);
    }

    private static Mesh HullMesh(ref KitRandom rng)
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            var rows = new int[WreckStations];
            for (var s = 0; s < WreckStations; s++) rows[s] = RowsLeft(s, ref rng);
            for (var s = 0; s < WreckStations; s++)
                for (var r = 0; r < rows[s]; r++)
                {
                    // A hole stove in the starboard side amidships.
                    if (side > 0 && s is 5 or 6 && r is 3 or 4 or 5) continue;
                    float u0 = StationU(s), u1 = StationU(s + 1);
                    var p00 = HullPoint(u0, r, side);
                    var p10 = HullPoint(u1, r, side);
                    var p01 = HullPoint(u0, r + 1, side);
                    var p11 = HullPoint(u1, r + 1, side);
                    // The highest surviving plank of a broken station ends in a ragged edge.
                    if (r == rows[s] - 1 && rows[s] < WreckRows)
                    {
                        p01 = Vector3.Lerp(p00, p01, rng.Range(0.4f, 0.9f));
                        p11 = Vector3.Lerp(p10, p11, rng.Range(0.2f, 0.8f));
                    }
                    // Normals lean upwards a little more than the planks do, so the steep light from the surface
                    // still picks out the hull's flank instead of leaving it a black shape.
                    var n = Vector3.Normalize(new Vector3(side * 0.8f, 0.1f + 0.5f * r / WreckRows, 0));
                    var plank = (r % 2 == 0 ? PlankDark : PlankLight) * rng.Range(0.9f, 1.08f);
                    // Weed grows on the lower planks, where the sand keeps them still.
                    var low = Color.Lerp(plank, Weed, r == 0 ? 0.45f : 0.1f);
                    var c0 = new Color(low.R, low.G, low.B, 1f);
                    var c1 = new Color(plank.R, plank.G, plank.B, 1f);
                    var i0 = b.AddVertex(p00, n, new Vector2(u0, r), c0);
                    var i1 = b.AddVertex(p10, n, new Vector2(u1, r), c0);
                    var i2 = b.AddVertex(p11, n, new Vector2(u1, r + 1), c1);
                    var i3 = b.AddVertex(p01, n, new Vector2(u0, r + 1), c1);
                    b.AddQuad(i0, i1, i2, i3);
                }
        }
        var hull = b.ToMesh("Hull");
        hull.IsStatic = true;
        return hull;
    }

    // ---- timbers -------------------------------------------------------------------------------

    private static void ShipTimbers(PropMesh prop, Matrix4x4 toRoot, ref KitRandom rng)
    {
        var inner = new PropMesh();
        // Keel along the bottom, from the torn stern to the stem.
        inner.Beam(new Vector3(0, -WreckDepth - 0.05f, HullZ(0.02f)), new Vector3(0, -WreckDepth + 0.1f, HullZ(0.98f)), 0.22f, Timber * 0.8f);
        // The stem post rising at the bow.
        inner.Beam(new Vector3(0, -WreckDepth + 0.2f, HullZ(0.98f)), new Vector3(0, Sheer(1f) + 0.5f, HullZ(1f) + 0.4f), 0.16f, Timber);

        // Ribs: frames following the hull's curve; in the torn stern they stand bare above the planks.
        for (var s = 1; s < WreckStations - 1; s += 2)
        {
            var u = StationU(s);
            foreach (var side in new[] { -1f, 1f })
                for (var r = 0; r < WreckRows; r += 3)
                {
                    var a = Inset(HullPoint(u, r, side), 0.12f);
                    var e = Inset(HullPoint(u, Math.Min(r + 3, WreckRows), side), 0.12f);
                    if (u < 0.4f && r >= 3 && rng.Value() < 0.35f) e = Vector3.Lerp(a, e, 0.5f); // snapped off
                    inner.Beam(a, e, 0.1f, Timber * rng.Range(0.85f, 1.05f));
                }
        }

        // Gunwale rails where the planking still reaches the top.
        foreach (var side in new[] { -1f, 1f })
            for (var s = 4; s < WreckStations - 1; s++)
                inner.Beam(HullPoint(StationU(s), WreckRows, side), HullPoint(StationU(s + 1), WreckRows, side), 0.09f, Timber * 0.9f);

        // Deck over the fore part, one plank slab collapsed into the hull behind it.
        var deckY = Sheer(0.7f) - 0.35f;
        var deckW = HalfWidth(0.85f) * 1.9f;
        inner.Box(new Vector3(0, deckY, HullZ(0.72f)), Quaternion.Identity, new Vector3(deckW, 0.14f, WreckLength * 0.26f), PlankLight);
        inner.Box(new Vector3(0.4f, deckY - 0.9f, HullZ(0.5f)), Rotations.Euler(22f, 8f, -10f), new Vector3(deckW * 0.8f, 0.12f, WreckLength * 0.14f), PlankDark);
        for (var k = 0; k < 4; k++)
            inner.Box(new Vector3(-deckW / 2f + 0.4f + k * deckW / 4f, deckY + 0.08f, HullZ(0.72f)), Quaternion.Identity, new Vector3(0.06f, 0.04f, WreckLength * 0.26f), PlankDark);
        // A hatch coaming on the deck.
        inner.Box(new Vector3(0, deckY + 0.2f, HullZ(0.66f)), Quaternion.Identity, new Vector3(1.4f, 0.3f, 1.2f), Timber * 0.7f);

        // The mast stump, snapped two metres above the deck, with an iron band.
        var mastFoot = new Vector3(0, deckY, HullZ(0.62f));
        inner.Beam(mastFoot, mastFoot + new Vector3(0, 2.4f, 0), 0.22f, Timber);
        inner.Beam(mastFoot + new Vector3(0, 2.4f, 0), mastFoot + new Vector3(0.05f, 2.75f, 0.08f), 0.14f, Timber * 0.8f, tapered: true);
        inner.Beam(mastFoot + new Vector3(0, 1.2f, 0), mastFoot + new Vector3(0, 1.35f, 0), 0.25f, Iron);

        prop.Add(inner.Build("Timbers")!, toRoot, Color.White);
    }

    /// <summary>Moves a hull point a little towards the centre line, inside the planking.</summary>
    private static Vector3 Inset(Vector3 p, float by)
    {
        var toward = new Vector3(-p.X, -p.Y * 0.3f, 0);
        var l = toward.Length();
        return l > 1e-4f ? p + toward / l * by : p;
    }

    private static void ShipColliders(Holon ship)
    {
        var bottom = -WreckDepth;
        KitHolons.TurnedBox(ship, "Hull Bottom", new Vector3(0, bottom + 0.6f, HullZ(0.5f)), Quaternion.Identity, new Vector3(WreckBeam * 0.75f, 1.2f, WreckLength * 0.85f));
        // Each side in three pieces that follow the narrowing towards the bow.
        var pieces = new[] { (0.0f, 0.35f), (0.35f, 0.7f), (0.7f, 1.0f) };
        foreach (var side in new[] { -1f, 1f })
            foreach (var (u0, u1) in pieces)
            {
                var a = HullPoint(u0, WreckRows - 1, side);
                var e = HullPoint(u1, WreckRows - 1, side);
                var mid = (a + e) * 0.5f;
                var along = e - a;
                var yaw = MathF.Atan2(along.X, along.Z) * MathX.Rad2Deg;
                // Broken stern sides stand lower than the whole ones.
                var height = u0 < 0.1f ? WreckDepth * 0.55f : WreckDepth + Sheer(u1);
                var centre = new Vector3(mid.X, bottom + height / 2f + 0.3f, mid.Z);
                KitHolons.TurnedBox(ship, side < 0 ? "Hull Port" : "Hull Starboard", centre, Rotations.Euler(0, yaw, 0), new Vector3(0.5f, height, along.Length()));
            }
        var deckY = Sheer(0.7f) - 0.35f;
        KitHolons.TurnedBox(ship, "Deck", new Vector3(0, deckY, HullZ(0.72f)), Quaternion.Identity, new Vector3(HalfWidth(0.85f) * 1.9f, 0.3f, WreckLength * 0.26f));
        KitHolons.TurnedBox(ship, "Mast Stump", new Vector3(0, deckY + 1.35f, HullZ(0.62f)), Quaternion.Identity, new Vector3(0.5f, 2.7f, 0.5f));
    }

    // ---- on the sand ---------------------------------------------------------------------------

    private static void Debris(PropMesh prop, Holon root, ref KitRandom rng)
    {
        // The upper mast lies across the sand off the starboard bow, its yard still crossed.
        var from = new Vector3(WreckBeam * 0.7f, 0.2f, HullZ(0.55f));
        var to = from + Vector3.Transform(new Vector3(0, 0, 8f), Rotations.Euler(0, 35f, 0)) + new Vector3(0, 0.25f, 0);
        prop.Beam(from, to, 0.2f, Timber * 0.85f);
        var mid = Vector3.Lerp(from, to, 0.7f) + new Vector3(0, 0.15f, 0);
        var yardDir = Vector3.Normalize(Vector3.Cross(to - from, Vector3.UnitY));
        prop.Beam(mid - yardDir * 2.6f, mid + yardDir * 2.6f + new Vector3(0, 0.3f, 0), 0.11f, Timber * 0.75f);
        var mastYaw = MathF.Atan2((to - from).X, (to - from).Z) * MathX.Rad2Deg;
        KitHolons.TurnedBox(root, "Fallen Mast", (from + to) * 0.5f, Rotations.Euler(0, mastYaw, 0), new Vector3(0.45f, 0.45f, (to - from).Length()));

        // Cargo spilled from the torn stern.
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector3(rng.Range(-3.5f, 3.5f), 0, HullZ(0f) - rng.Range(1f, 4.5f));
            var turn = Rotations.Euler(rng.Range(-10f, 10f), rng.Range(0f, 90f), rng.Range(-10f, 10f));
            if (i % 2 == 0)
            {
                var s = rng.Range(0.7f, 1.0f);
                var size = new Vector3(s, s * 0.8f, s);
                var centre = at + new Vector3(0, size.Y * 0.4f, 0);
                prop.Box(centre, turn, size, PlankLight * rng.Range(0.8f, 1.1f));
                prop.Box(centre, turn, new Vector3(size.X * 1.04f, size.Y * 0.15f, size.Z * 1.04f), Iron);
                KitHolons.TurnedBox(root, "Crate " + i, centre, turn, size);
            }
            else
            {
                // A barrel on its side with two iron hoops.
                var dir = Vector3.Transform(Vector3.UnitX, turn);
                var centre = at + new Vector3(0, 0.4f, 0);
                prop.Beam(centre - dir * 0.5f, centre + dir * 0.5f, 0.4f, Timber * rng.Range(0.9f, 1.1f));
                prop.Beam(centre - dir * 0.32f, centre - dir * 0.24f, 0.42f, Iron);
                prop.Beam(centre + dir * 0.24f, centre + dir * 0.32f, 0.42f, Iron);
                KitHolons.TurnedBox(root, "Barrel " + i, centre, turn, new Vector3(1f, 0.8f, 0.8f));
            }
        }
    }

    /// <summary>
    /// What a wreck scatters over the sand within <paramref name="radius"/> of <paramref name="position"/>: broken
    /// planks half buried, a split barrel, a lost anchor with a length of chain, a few ribs sticking up. One merged
    /// mesh on the wreck's timber; no collider (it lies flat, the diver swims over it).
    /// </summary>
    public static Holon Debris(Transform? parent, Vector3 position, float radius, int seed, GroundHeight? ground = null)
    {
        var rng = new KitRandom(seed);
        var root = KitHolons.Place("Debris", parent, position, Quaternion.Identity);
        var prop = new PropMesh();
        Vector3 On(Vector3 at) => new(at.X, GroundOffset(ground, position, at), at.Z);
        var planks = rng.Range(6, 10);
        for (var i = 0; i < planks; i++)
        {
            var at = On(rng.InDisc(radius));
            var turn = Rotations.Euler(rng.Range(-8f, 8f), rng.Range(0f, 360f), rng.Range(-6f, 6f));
            prop.Box(at + new Vector3(0, 0.03f, 0), turn, new Vector3(0.28f, 0.07f, rng.Range(1.2f, 2.6f)), Timber * rng.Range(0.6f, 0.95f));
        }
        // Ribs of a broken boat standing out of the sand.
        var ribsAt = On(rng.InDisc(radius * 0.5f));
        var ribsYaw = rng.Range(0f, MathF.Tau);
        var along = new Vector3(MathF.Cos(ribsYaw), 0, MathF.Sin(ribsYaw));
        for (var k = 0; k < 4; k++)
        {
            var foot = ribsAt + along * (k * 0.7f);
            var side = new Vector3(-along.Z, 0, along.X);
            prop.Beam(foot - side * 0.6f, foot - side * 0.8f + new Vector3(0, 1.1f - k * 0.15f, 0), 0.07f, Timber * 0.55f);
            prop.Beam(foot + side * 0.6f, foot + side * 0.75f + new Vector3(0, 0.9f - k * 0.12f, 0), 0.07f, Timber * 0.55f);
        }
        // A barrel on its side, and the anchor with its chain running off over the sand.
        var barrel = On(rng.InDisc(radius * 0.8f));
        prop.Add(KitShapes.Cylinder, barrel + new Vector3(0, 0.3f, 0), Rotations.Euler(90f, rng.Range(0f, 360f), 0), new Vector3(0.6f, 0.8f, 0.6f), Timber * 0.8f);
        var anchor = On(rng.InDisc(radius * 0.6f));
        var yaw = Rotations.Euler(0, rng.Range(0f, 360f), 0);
        prop.Box(anchor + Vector3.Transform(new Vector3(0, 0.12f, 0), yaw), yaw * Rotations.Euler(0, 0, 80f), new Vector3(1.6f, 0.14f, 0.14f), Iron * 0.7f);
        prop.Box(anchor + Vector3.Transform(new Vector3(0.75f, 0.12f, 0), yaw), yaw, new Vector3(0.14f, 0.14f, 1.1f), Iron * 0.7f);
        for (var k = 1; k <= 5; k++)
        {
            var link = anchor + Vector3.Transform(new Vector3(-0.3f * k - 0.6f, 0, 0.15f * MathF.Sin(k)), yaw);
            prop.Box(On(link) + new Vector3(0, 0.05f, 0), yaw * Rotations.Euler(0, k * 30f, 0), new Vector3(0.22f, 0.08f, 0.12f), Iron * 0.6f);
        }
        var mesh = prop.Build("Debris");
        if (mesh is not null)
        {
            mesh.IsStatic = true;
            KitHolons.Show(root, mesh, KitMaterials.Current.Wood);
        }
        return root;
    }
}
