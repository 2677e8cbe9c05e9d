/*
 * Tests the static helper library across its areas: arrays, substrings, audio, delegates, holon
 * creation, camera and direction records, and animation. Pure helpers are called directly, while
 * those that touch components run in a booted test world. Destruction is checked only after the
 * world has been stepped by a frame. Several tests also pass null or out-of-range input, to fix
 * which helpers accept it and which throw.
 */
using System.Numerics;
using Platform;
using Quennet;

namespace Framework.Tests.Libraries;

public class OstrelLibraryTests
{
    [Fact]
    public void Array_helpers_build_new_arrays()
    {
        int[] source = [10, 20, 30];
        Assert.Equal(new[] { 10, 30 }, OstrelLibrary.RemoveFromIntArray(1, source));
        // The source still has three elements, so the removal built a new array and callers must
        // use the returned one.
        Assert.Equal(new[] { 10, 20, 30 }, source);
        Assert.Equal(new[] { "a", "b" }, OstrelLibrary.AddToStringArray("b", ["a"]));
        Assert.Equal(new[] { true }, OstrelLibrary.AddToBoolArray(true, []));
        Assert.Empty(OstrelLibrary.RemoveFromFloatArray(0, [1f]));
        Assert.True(OstrelLibrary.ArrayContains(source, 20));
        Assert.False(OstrelLibrary.ArrayContains(source, 25));
        // Index 3 equals the length, one past the last element, and throws instead of returning an
        // unchanged copy.
        Assert.Throws<ArgumentOutOfRangeException>(() => OstrelLibrary.RemoveFromIntArray(3, source));
    }

    [Fact]
    public void Component_arrays_remove_and_optionally_destroy_and_their_holons_can_be_destroyed()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var a = new Holon("A").AddComponent<SimpleEvent>();
        var b = new Holon("B").AddComponent<SimpleEvent>();
        var list = OstrelLibrary.AddToComponentArray(b, [a]);
        Assert.Equal(new[] { a, b }, list);
        Assert.Equal(new[] { b }, OstrelLibrary.RemoveFromComponentArray(0, false, list));
        // The earlier removal left this array whole, so index 1 is still b. The flag true asks for
        // the component to be destroyed as well as left out of the result.
        Assert.Equal(new[] { a }, OstrelLibrary.RemoveFromComponentArray(1, true, list));
        world.Step();
        // The variable still holds a reference; the comparison is true because a destroyed
        // component compares equal to null.
        Assert.True(b == null);
        Assert.True(a.IsAlive);
        OstrelLibrary.DestroyArrayHolons(new[] { a });
        world.Step();
        Assert.True(a.Holon == null || !a.IsAlive);
    }

    /// <summary>
    /// "under" has five letters, so "water" matches at 5 but not at 4. "waters" would run past the
    /// end and -1 lies before the start; both give false rather than an exception.
    /// </summary>
    [Theory]
    [InlineData("underwater", "water", 5, true)]
    [InlineData("underwater", "water", 4, false)]
    [InlineData("underwater", "waters", 5, false)]
    [InlineData("abc", "c", 2, true)]
    [InlineData("abc", "a", -1, false)]
    public void CheckSubstring_matches_only_at_the_index(string s, string sub, int at, bool expected) =>
        Assert.Equal(expected, OstrelLibrary.CheckSubstring(s, sub, at));

    // The pool sets the pitch on its own next update: playing leaves the source's pitch alone.
    [Fact]
    public void PlayClip_starts_the_clip_at_the_volume_and_leaves_the_pitch()
    {
        using var world = new FrameworkWorld().Boot();
        var source = new Holon("Source").AddComponent<AudioSource>();
        source.Pitch = 1.25f;
        var clip = AudioClip.Create("blip", 8000, 1, 8000);
        // The last argument asks for a pitch of 2, yet the source must keep the 1.25 set above.
        OstrelLibrary.PlayClip(source, clip, 0.4f, 2f);
        Assert.Same(clip, source.Clip);
        Assert.Equal(0.4f, source.Volume);
        Assert.Equal(1.25f, source.Pitch);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Clearing_a_delegate_list_leaves_it_empty()
    {
        VoidEventDelegate? list = () => { };
        Assert.Null(OstrelLibrary.ClearVoidDelegates(list));
        Assert.Null(OstrelLibrary.ClearVoidDelegates(null));
    }

    /// <summary>
    /// Shows the three outcomes of auto-assignment by name: a component on the same holon, one on
    /// another holon found by its name, and no match, which leaves the field null.
    /// </summary>
    public sealed class Wants : Behaviour
    {
        [AutoAssign("Self")] public SimpleEvent? m_Own;
        [AutoAssign("Elsewhere")] public TogglableHolon? m_Other;
        [AutoAssign("Nobody")] public SimpleEvent? m_Missing;
    }

    [Fact]
    public void Objects_are_created_placed_and_auto_assigned()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var elsewhere = new Holon("Parent");
        var child = OstrelLibrary.AttachNewChildWithComponents("Elsewhere", elsewhere.Transform, new Vector3(0, 1, 0), typeof(TogglableHolon));
        // Moving the parent after attaching shows that the offset is local: (5, 0, 0) plus (0, 1,
        // 0) gives (5, 1, 0).
        elsewhere.Transform.Position = new Vector3(5, 0, 0);
        Assert.Equal(new Vector3(5, 1, 0), child.Transform.Position);

        // The "Elsewhere" child has to exist before this call, because the fields of the new
        // component are already filled when it returns.
        var made = OstrelLibrary.CreateHolonWithComponents("Made", new Vector3(1, 2, 3), typeof(SimpleEvent), typeof(Wants));
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
        var wants = made.GetComponent<Wants>()!;
        Assert.Same(made.GetComponent<SimpleEvent>(), wants.m_Own);
        Assert.Same(child.GetComponent<TogglableHolon>(), wants.m_Other);
        Assert.Null(wants.m_Missing);

        Assert.Null(OstrelLibrary.EnsureHasComponent(null, typeof(SimpleEvent)));
        // A component that is present is returned as it is; the next line asks for one that is
        // missing, which gets added.
        Assert.Same(made.GetComponent<SimpleEvent>(), OstrelLibrary.EnsureHasComponent(made, typeof(SimpleEvent)));
        Assert.NotNull(OstrelLibrary.EnsureHasComponent<TogglableHolon>(made));

        var copy = OstrelLibrary.InstantiateObject(made, elsewhere.Transform);
        Assert.Same(elsewhere.Transform, copy.Transform.Parent);
        Assert.NotSame(made, copy);
    }

    [Fact]
    public void Records_and_direction_table()
    {
        var cam = new CameraSettings(new Vector3(0, 1, 0), "Main", false, 5f);
        // Only four arguments were given, so these values are the defaults of the remaining ones.
        Assert.Equal((0.3f, 1000f, 0, new Rect(0, 0, 1, 1)), (cam.m_InitialNearClippingPlane, cam.m_InitialFarClippingPlane, cam.m_InitialDepth, cam.m_InitialViewportRect));
        Assert.False(cam.m_InitialAllowHDR || cam.m_InitialAllowMSAA || cam.m_InitialUseOcclusionCulling);
        Assert.Equal(new Vector3(0, 1, 0), CardinalVectors.GetCardinalVector(CardinalDirections.North));
        // Diagonals are scaled to unit length: each part is 1 divided by the square root of 2,
        // about 0.7071. The loop below checks a length of 1 for every direction.
        Assert.Equal(new Vector3(-0.70710677f, -0.70710677f, 0), CardinalVectors.GetCardinalVector(CardinalDirections.SouthWest));
        Assert.Equal(new Vector3(-1, 0, 0), CardinalVectors.GetCardinalVector(CardinalDirections.West));
        foreach (var d in Enum.GetValues<CardinalDirections>()) Assert.Equal(1f, CardinalVectors.GetCardinalVector(d).Length(), 5);
    }

    /// <summary>
    /// A state stays if its name contains at least one of the strings: "Swim" keeps both swim
    /// states, and an empty list keeps none.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Swim" }, new[] { "Swim Slow", "Swim Fast" })]
    [InlineData(new[] { "Fast", "Idle" }, new[] { "Idle", "Swim Fast" })]
    [InlineData(new string[0], new string[0])]
    [InlineData(new[] { "swim" }, new string[0])] // names are matched as written
    public void ClearAnimations_keeps_only_clips_whose_name_contains_a_kept_string(string[] keep, string[] left)
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var from = new Holon("From").AddComponent<LegacyAnimation>();
        // Clip names carry a suffix that the state names lack, so the checks can tell which of the
        // two names is used.
        foreach (var n in new[] { "Idle", "Swim Slow", "Swim Fast", "Hide" }) from.AddClip(new AnimationClip(n + " clip"), n);
        var to = new Holon("To").AddComponent<LegacyAnimation>();
        var mine = new AnimationClip("Own");
        // The name "Hide" also exists in the other animation, which sets up the clash that
        // appending has to resolve.
        to.AddClip(mine, "Hide");
        to.AddClip(mine, "Own");

        OstrelLibrary.AppendAnimations(from, to);
        // The replaced "Hide" keeps its first place, and the new names follow in the order of the
        // other animation.
        Assert.Equal(new[] { "Hide", "Own", "Idle", "Swim Slow", "Swim Fast" }, to.States.Select(s => s.Name));
        Assert.Equal("Hide clip", to.GetClip("Hide")!.Name); // appended under its state name, replacing
        Assert.Equal(4, from.GetClipCount());

        OstrelLibrary.ClearAnimations(keep, to);
        // Both sides are sorted because this check is about which states remain, not their order.
        Assert.Equal(left.OrderBy(n => n), to.States.Select(s => s.Name).OrderBy(n => n));
        OstrelLibrary.AppendAnimations(null, to);
        OstrelLibrary.ClearAnimations(keep, null);
    }

    [Fact]
    public void ResetAllAnimatorOverrides_puts_a_clean_override_over_the_graphs_own_controller()
    {
        using var world = new FrameworkWorld();
        world.Boot();
        var swim = new AnimationClip("Swim");
        var c = new AnimatorController();
        c.AddState("Swim", swim);
        var a = new Holon("Fish").AddComponent<Animator>();
        // Two overrides are stacked, with "Dash" over "Old", so removing only the outer one would
        // still leave a replaced clip.
        a.Controller = new AnimatorOverrideController(new AnimatorOverrideController(c) { [swim] = new AnimationClip("Old") }) { [swim] = new AnimationClip("Dash") };

        OstrelLibrary.ResetAllAnimatorOverrides(a);
        var o = Assert.IsType<AnimatorOverrideController>(a.Controller);
        // The new override sits directly on the innermost controller, so both layers are gone and
        // the clip maps to itself again.
        Assert.Same(c, o.BaseController);
        Assert.Equal(0, o.OverridesCount);
        Assert.Same(swim, o.ClipFor(swim));
        OstrelLibrary.ResetAllAnimatorOverrides(null);
    }
}
