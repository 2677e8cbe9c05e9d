using System.Numerics;
using Platform;

namespace Kestrune.Scenes.Dive.Kit;

public static partial class DiveKit
{
    /// <summary>Outer size of the closed chest: width (X), height with the lid (Y), depth (Z).</summary>
    public static readonly Vector3 ChestSize = new(1.1f, 0.92f, 0.7f);

    private static readonly Color ChestWood = new(0.55f, 0.32f, 0.16f);
    private static readonly Color ChestGold = new(1.00f, 0.78f, 0.25f);

    /// <summary>
    /// A closed treasure chest standing on <paramref name="position"/>, its front (with the lock)
    /// looking along local −Z: a banded wooden body and a rounded lid. The lid is its own child
    /// "Lid", pivoted on the back hinge, so a find can swing it open by turning it about local X.
    /// Visuals only: the collectable that uses it brings its own trigger.
    /// </summary>
    public static Holon Chest(Transform? parent, Vector3 position, Quaternion rotation)
    {
        var root = KitHolons.Place("Chest", parent, position, rotation);
        const float w = 1.1f, d = 0.7f, bodyH = 0.55f;
        var wood = ChestWood;
        var body = new PropMesh()
            .Box(new Vector3(0, bodyH / 2f, 0), Quaternion.Identity, new Vector3(w, bodyH, d), wood)
            // Planks: darker seams across the front and back.
            .Box(new Vector3(0, bodyH * 0.5f, 0), Quaternion.Identity, new Vector3(w * 1.005f, 0.03f, d * 1.005f), wood * 0.6f)
            // Gold bands and corners.
            .Box(new Vector3(-w * 0.32f, bodyH / 2f, 0), Quaternion.Identity, new Vector3(0.08f, bodyH * 1.01f, d * 1.04f), ChestGold)
            .Box(new Vector3(w * 0.32f, bodyH / 2f, 0), Quaternion.Identity, new Vector3(0.08f, bodyH * 1.01f, d * 1.04f), ChestGold)
            .Box(new Vector3(0, 0.04f, 0), Quaternion.Identity, new Vector3(w * 1.03f, 0.08f, d * 1.03f), ChestGold * 0.8f)
            // The lock plate on the front.
            .Box(new Vector3(0, bodyH - 0.1f, -d / 2f - 0.02f), Quaternion.Identity, new Vector3(0.18f, 0.22f, 0.05f), ChestGold)
            .Box(new Vector3(0, bodyH - 0.13f, -d / 2f - 0.05f), Quaternion.Identity, new Vector3(0.05f, 0.08f, 0.03f), new Color(0.15f, 0.1f, 0.05f))
            .Build("Chest Body")!;
        KitHolons.Show(root, body, KitMaterials.Current.Chest);

        // The lid's origin is the hinge at the top of the back edge.
        var lid = KitHolons.Place("Lid", root.Transform, new Vector3(0, bodyH, d / 2f), Quaternion.Identity);
        var lidMesh = new PropMesh()
            .Box(new Vector3(0, 0.06f, -d / 2f), Quaternion.Identity, new Vector3(w, 0.12f, d), wood * 0.95f)
            .Add(KitShapes.Cylinder, new Vector3(0, 0.12f, -d / 2f), Rotations.Euler(0, 0, 90f), new Vector3(0.5f, w, d), wood * 1.05f)
            .Add(KitShapes.Cylinder, new Vector3(-w * 0.32f, 0.12f, -d / 2f), Rotations.Euler(0, 0, 90f), new Vector3(0.54f, 0.08f, d * 1.06f), ChestGold)
            .Add(KitShapes.Cylinder, new Vector3(w * 0.32f, 0.12f, -d / 2f), Rotations.Euler(0, 0, 90f), new Vector3(0.54f, 0.08f, d * 1.06f), ChestGold)
            .Box(new Vector3(0, 0.02f, -d - 0.02f), Quaternion.Identity, new Vector3(0.16f, 0.12f, 0.05f), ChestGold)
            .Build("Chest Lid")!;
        KitHolons.Show(lid, lidMesh, KitMaterials.Current.Chest);
        return root;
    }
}
