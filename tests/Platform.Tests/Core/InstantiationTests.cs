/*
 * Checks what copying a holon tree does to the references its components hold. Links to parts
 * inside the tree must lead to the matching parts of the copy, while links to outside holons and
 * shared assets stay as they are. Templates are detached and never wake, so a counter raised in
 * Awake tells which objects have come to life.
 */
using Platform;

namespace Platform.Tests.Core;

public class InstantiationTests
{
    private sealed class Pointer : Behaviour
    {
        public Holon? Target;
        public Pointer? Peer;
        public Holon[] Many = Array.Empty<Holon>();
        public DataAsset? Asset;
        public readonly WiredEvent OnPoke = new();
        public int Poked;
        /// <summary>
        /// NonSerialized keeps this out of the copy, so a fresh copy starts at 0 and Awake brings
        /// it to 1.
        /// </summary>
        [NonSerialized] public int RunTimeCounter;
        public void Poke() => Poked++;
        protected internal override void Awake() => RunTimeCounter++;
    }

    private sealed class SomeAsset : DataAsset { }

    [Fact]
    public void Copies_point_inside_themselves_and_keep_outside_references()
    {
        using var w = new TestWorld().Boot();
        var outside = new Holon("outside");
        var asset = DataAsset.CreateInstance<SomeAsset>("shared");

        var template = Holon.CreateDetached("template");
        var child = Holon.CreateDetached("child");
        child.Transform.SetParent(template.Transform, false);
        var a = template.AddComponent<Pointer>();
        var b = child.AddComponent<Pointer>();
        a.Target = child;
        a.Peer = b;
        // One target inside the tree and one outside, so a single array shows both rules; the
        // array itself must also be a new one.
        a.Many = new[] { child, outside };
        a.Asset = asset;
        a.OnPoke.AddListener(b.Poke);
        // A value Awake could not produce here: had it been copied, the copy would show 43 and not
        // 1.
        a.RunTimeCounter = 42;
        Assert.Equal(0, a.Poked);

        var parent = new Holon("parent");
        var copy = PlatformObject.Instantiate(template, parent.Transform);
        var ca = copy.GetComponent<Pointer>()!;
        var cchild = copy.Transform.Find("child")!.Holon;
        var cb = cchild.GetComponent<Pointer>()!;

        Assert.Same(cchild, ca.Target);
        Assert.Same(cb, ca.Peer);
        Assert.Same(cchild, ca.Many[0]);
        Assert.Same(outside, ca.Many[1]);
        Assert.NotSame(a.Many, ca.Many);
        Assert.Same(asset, ca.Asset);
        Assert.Equal(1, ca.RunTimeCounter);  // run-time state starts fresh, then Awake ran once
        // The listener was the template child's Poke; on the copy it must call the copied child,
        // leaving the template's count at 0.
        ca.OnPoke.Invoke();
        Assert.Equal(1, cb.Poked);
        Assert.Equal(0, b.Poked);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(0, a.RunTimeCounter - 42); // the template itself never woke
    }

    [Fact]
    public void Inactive_parts_stay_inactive_and_generic_instantiate_returns_the_matching_component()
    {
        using var w = new TestWorld().Boot();
        var template = Holon.CreateDetached("t");
        var p = template.AddComponent<Pointer>();
        p.Enabled = false;
        var off = Holon.CreateDetached("off");
        off.SetActive(false);
        off.Transform.SetParent(template.Transform, false);
        off.AddComponent<Pointer>();

        // Passing a component copies its whole holon, children included, and returns the copy's
        // counterpart of that component.
        var copy = PlatformObject.Instantiate(p);
        Assert.NotSame(p, copy);
        Assert.False(copy.Enabled);
        // A disabled component on an active holon still wakes; the one on the inactive child does
        // not.
        Assert.Equal(1, copy.RunTimeCounter);
        var offCopy = copy.Holon.Find("off")!;
        Assert.False(offCopy.ActiveSelf);
        Assert.Equal(0, offCopy.GetComponent<Pointer>()!.RunTimeCounter);
        // Without a parent, the copy lands in the world's own scene.
        Assert.Equal("Test", copy.Holon.Scene!.Name);
    }
}
