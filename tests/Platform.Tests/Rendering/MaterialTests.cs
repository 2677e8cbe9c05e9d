/*
 * Covers who owns a material and how its values are looked up. Reading Material or Materials on a
 * renderer gives it private copies, while SharedMaterial and SharedMaterials expose what is in the
 * slots without copying. The renderer tests start from two cubes on one red material, change one
 * side and check the other. The remaining tests deal with properties on a single material and with
 * global shader values, which belong to the running engine.
 */
using System.Numerics;

namespace Platform.Tests.Rendering;

public class MaterialTests
{
    private static (MeshRenderer A, MeshRenderer B, Material Shared) TwoRenderersSharing(TestWorld w)
    {
        var shared = new Material(Shader.Default, "Shared") { Color = Color.Red };
        var a = Primitives.CreateHolon(PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.CreateHolon(PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;
        return (a, b, shared);
    }

    [Fact]
    public void Taking_a_renderers_own_material_leaves_the_asset_and_other_renderers_untouched()
    {
        using var w = new TestWorld().Boot();
        var (a, b, shared) = TwoRenderersSharing(w);

        // This read is what makes the copy and puts it in the slot, so from here on SharedMaterial
        // returns the copy too.
        var own = a.Material!;
        own.Color = Color.Blue;
        own.SetFloat("_Glossiness", 0.9f);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material); // the copy is made once
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
        // Nothing set this on the shared material, so 0.2 is the value it had from the start.
        Assert.Equal(0.2f, shared.GetFloat("_Glossiness"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Changing_the_shared_material_reaches_every_renderer_that_has_not_taken_a_copy()
    {
        using var w = new TestWorld().Boot();
        var (a, b, shared) = TwoRenderersSharing(w);
        _ = a.Material; // a takes its copy before the change
        shared.Color = Color.Green;
        Assert.Equal(Color.Green, b.SharedMaterial!.Color);
        // The copy keeps the colour it was taken with, red, and no longer follows the shared
        // material.
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
    }

    [Fact]
    public void Materials_copies_every_slot_and_a_new_list_replaces_the_slots()
    {
        using var w = new TestWorld().Boot();
        var (a, _, shared) = TwoRenderersSharing(w);
        var second = new Material(Shader.Default, "Second");
        a.SharedMaterials = new Material?[] { shared, second };

        var copies = a.Materials;
        Assert.Equal(2, copies.Length);
        Assert.NotSame(shared, copies[0]);
        Assert.NotSame(second, copies[1]);
        // Copies carry the source's name with a suffix, which tells them from the asset.
        Assert.Equal("Second (Instance)", copies[1]!.Name);

        // Reading the list gives a copy of the array: writing into it changes nothing until assigned back.
        var list = a.SharedMaterials;
        list[1] = shared;
        Assert.NotSame(shared, a.SharedMaterials[1]);
        a.SharedMaterials = list;
        Assert.Same(shared, a.SharedMaterials[1]);
    }

    [Fact]
    public void A_copied_holon_takes_its_own_copy_rather_than_sharing_the_originals()
    {
        using var w = new TestWorld().Boot();
        var (a, _, _) = TwoRenderersSharing(w);
        // The original must own a copy before cloning. Otherwise the clone would start from the
        // shared asset and the test would not show that an already private material is kept apart
        // as well.
        var original = a.Material!;
        var clone = PlatformObject.Instantiate(a);
        w.Step();
        var cloneOwn = clone.Material!;
        Assert.NotSame(original, cloneOwn);
        cloneOwn.Color = Color.White;
        Assert.NotEqual(Color.White, original.Color);
    }

    [Fact]
    public void Missing_properties_read_as_zero_and_set_ones_are_kept_by_name()
    {
        var m = new Material(Shader.Default);
        // A missing name does not throw: a float reads as 0 and a colour as Clear. HasProperty is
        // the way to tell a missing value from a stored zero.
        Assert.Equal(0f, m.GetFloat("_NoSuchThing"));
        Assert.Equal(Color.Clear, m.GetColor("_NoSuchColour"));
        Assert.False(m.HasProperty("_Fade"));
        m.SetFloat("_Fade", 0.25f);
        m.SetColor("_Tint", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.True(m.HasProperty("_Fade"));
        Assert.Equal(0.25f, m.GetFloat("_Fade"));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor("_Tint"));
        Assert.True(m.HasProperty("_Color")); // declared by the shader
        // The copy constructor takes over the values but not the storage, so writing to the copy
        // leaves the source at 0.25.
        var copy = new Material(m);
        copy.SetFloat("_Fade", 1f);
        Assert.Equal(0.25f, m.GetFloat("_Fade"));
    }
}

public class GlobalShaderValueTests
{
    [Fact]
    public void A_global_vector_is_read_back_by_name_and_by_id_and_is_per_engine()
    {
        // The block ends the first world before the second one boots, which is what shows that
        // globals do not carry over.
        using (var w = new TestWorld().Boot())
        {
            Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_DiverPos"));
            Shader.SetGlobalVector("_DiverPos", new Vector4(1, 2, 3, 0));
            Assert.Equal(new Vector4(1, 2, 3, 0), Shader.GetGlobalVector(Shader.PropertyToID("_DiverPos")));
            Shader.SetGlobalVector("_DiverPos", new Vector4(4, 5, 6, 0));
            Assert.Equal(new Vector4(4, 5, 6, 0), Shader.GetGlobalVector("_DiverPos"));
            // The vector was set twice under one name, and the second call must overwrite the
            // entry rather than add another id.
            Assert.Single(RenderWorld.Current.Globals.SetIds);
        }
        using var fresh = new TestWorld().Boot();
        Assert.Equal(Vector4.Zero, Shader.GetGlobalVector("_DiverPos"));
    }
}
