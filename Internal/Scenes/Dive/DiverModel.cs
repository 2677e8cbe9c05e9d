using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Kestrune.Scenes.Dive;

/// <summary>
/// The diver's body, built from simple shapes: torso and head, then legs with fins and a scuba tank,
/// or a mermaid's tail. The suit and the tail show the wardrobe's slots, so they wear the chosen skins.
/// </summary>
public static class DiverModel
{
    public sealed record Parts(Holon Body, Holon Legs, Holon ScubaTank, Holon Tail);

    public static Parts Build(Transform parent)
    {
        var lit = KitShaders.UnderwaterLit;
        var suitSlot = DiverSkins.SuitSlot;
        var tailSlot = DiverSkins.TailSlot;
        var suit = suitSlot.m_RuntimeValue ?? new Material(lit, "Wetsuit") { Color = Color.FromHex("#1F3B57") };
        var skin = new Material(lit, "Skin") { Color = Color.FromHex("#E8B58F") };
        var accent = new Material(lit, "Suit Stripe") { Color = Color.FromHex("#F2B441") };
        var glass = new Material(lit, "Mask") { Color = Color.FromHex("#9FE8FF") };
        var metal = new Material(lit, "Tank") { Color = Color.FromHex("#D9DEE3") };
        var fin = new Material(lit, "Fins") { Color = Color.FromHex("#F25F5C") };
        var scales = tailSlot.m_RuntimeValue ?? new Material(lit, "Tail") { Color = Color.FromHex("#2EC4B6") };

        var body = Part(parent, "Body", Vector3.Zero, Quaternion.Identity);
        // Swimming pose: the body lies along +Z, head first.
        Shape(body, "Torso", Primitives.Capsule(1.1f, 0.28f, 12, 3), suit, new Vector3(0, 0, 0.05f), Rotations.Euler(90, 0, 0), slot: suitSlot);
        Shape(body, "Stripe", Primitives.Cylinder(0.12f, 0.3f, 12), accent, new Vector3(0, 0, 0.25f), Rotations.Euler(90, 0, 0));
        Shape(body, "Head", Primitives.Sphere(0.2f, 12, 8), skin, new Vector3(0, 0.05f, 0.72f), Quaternion.Identity);
        Shape(body, "Mask", Primitives.Cube(1f), glass, new Vector3(0, 0.08f, 0.88f), Quaternion.Identity, new Vector3(0.3f, 0.12f, 0.06f));
        Shape(body, "Arm L", Primitives.Capsule(0.7f, 0.08f, 8, 2), suit, new Vector3(-0.32f, -0.05f, 0.25f), Rotations.Euler(80, 0, 15), slot: suitSlot);
        Shape(body, "Arm R", Primitives.Capsule(0.7f, 0.08f, 8, 2), suit, new Vector3(0.32f, -0.05f, 0.25f), Rotations.Euler(80, 0, -15), slot: suitSlot);

        var legs = Part(parent, "Legs", Vector3.Zero, Quaternion.Identity);
        for (var side = -1; side <= 1; side += 2)
        {
            Shape(legs, side < 0 ? "Leg L" : "Leg R", Primitives.Capsule(0.8f, 0.1f, 8, 2), suit, new Vector3(side * 0.13f, -0.02f, -0.75f), Rotations.Euler(90, 0, 0), slot: suitSlot);
            Shape(legs, side < 0 ? "Fin L" : "Fin R", Primitives.Cube(1f), fin, new Vector3(side * 0.15f, -0.04f, -1.3f), Quaternion.Identity, new Vector3(0.22f, 0.03f, 0.45f));
        }
        var tank = Part(parent, "Scuba Tank", Vector3.Zero, Quaternion.Identity);
        Shape(tank, "Cylinder", Primitives.Capsule(0.75f, 0.13f, 10, 2), metal, new Vector3(0, 0.3f, 0.05f), Rotations.Euler(90, 0, 0));
        Shape(tank, "Valve", Primitives.Cylinder(0.1f, 0.05f, 8), accent, new Vector3(0, 0.3f, 0.48f), Rotations.Euler(90, 0, 0));

        var tail = Part(parent, "Tail", Vector3.Zero, Quaternion.Identity);
        Shape(tail, "Tail", Primitives.Cone(1.0f, 0.22f, 12), scales, new Vector3(0, 0, -0.85f), Rotations.Euler(-90, 0, 0), slot: tailSlot);
        Shape(tail, "Fluke", Primitives.Cube(1f), scales, new Vector3(0, 0, -1.4f), Quaternion.Identity, new Vector3(0.7f, 0.03f, 0.3f), tailSlot);
        return new Parts(body, legs, tank, tail);
    }

    private static Holon Part(Transform parent, string name, Vector3 position, Quaternion rotation) =>
        KitHolons.Place(name, parent, position, rotation);

    private static void Shape(Holon parent, string name, Mesh mesh, Material material, Vector3 position, Quaternion rotation, Vector3? scale = null, DynamicMaterialData? slot = null)
    {
        var h = Part(parent.Transform, name, position, rotation);
        if (scale is { } s) h.Transform.LocalScale = s;
        var renderer = KitHolons.Show(h, mesh, material);
        if (slot is null) return;
        var skin = h.AddComponent<DynamicMaterialMesh>();
        skin.m_DynamicMaterialData = slot;
        skin.m_Renderer = renderer;
    }
}
