/*
 * Checks how sections choose a chunk, how a generator joins chunks into one course, and how it
 * hands collectible templates to spawners. Each test builds its level with CourseBuilder in a
 * world booted by the constructor, and the generator does its work when the world is run, so
 * everything has to be wired up before that call. The results are then read from the points, the
 * spawners, the counter and the log. The random generator is seeded before each test, which makes
 * the draws repeatable.
 */
using System.Numerics;
using Platform;
using Platform.UI;
using static Game.Tests.Level.CourseBuilder;

namespace Game.Tests.Level;

public class LevelGeneratorTests : IDisposable
{
    private readonly DiveWorld _world = new();

    public LevelGeneratorTests()
    {
        GlobalRandom.Seed(1234);
        _world.Boot();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_section_keeps_one_chunk_drawn_uniformly_and_destroys_the_rest()
    {
        var single = Section("Single", Chunk("Only"));
        single.GenerateSection(out var only);
        Assert.Same(single.m_Chunks[0], only);

        var counts = new int[3];
        for (var trial = 0; trial < 300; trial++)
        {
            var section = Section("Three", Chunk("A"), Chunk("B"), Chunk("C"));
            // The chunks are copied to an array before generation, so the index of the kept one
            // and the fate of the others can be checked whatever happens to the section's list.
            var chunks = section.m_Chunks.ToArray();
            section.GenerateSection(out var kept);
            // The world runs before IsAlive is read, so that destruction put off until a step has
            // taken place.
            _world.Run();
            var index = Array.IndexOf(chunks, kept);
            counts[index]++;
            Assert.Same(kept, section.GetActiveChunk());
            Assert.True(kept!.Holon.ActiveSelf);
            for (var i = 0; i < 3; i++) Assert.Equal(i == index, chunks[i].IsAlive);
        }
        // With 300 trials and three chunks, each is expected about 100 times. One standard
        // deviation is about 8, so the range of 60 to 140 leaves ample room for chance yet catches
        // a chunk that is clearly favoured.
        Assert.All(counts, c => Assert.InRange(c, 60, 140));

        // A section without chunks yields null and does not throw.
        var empty = Section("Empty");
        empty.GenerateSection(out var none);
        Assert.Null(none);
    }

    [Fact]
    public void Chunks_link_end_to_entry_and_the_course_lists_in_first_visit_order()
    {
        // First chunk: p1 splits into j1 and j2, which merge again at m.
        var first = Chunk("First");
        var p1 = Point("p1", new Vector3(0, 2, 0), first);
        var j1 = Point("j1", new Vector3(-3, 2, 10), first);
        var j2 = Point("j2", new Vector3(3, 2, 10), first);
        var m = Point("m", new Vector3(0, 2, 20), first);
        Link(p1, j1, j2);
        Link(j1, m);
        Link(j2, m);
        first.m_StartCoursePoints.Add(p1);

        // Second chunk: two start points; only a1 is the entry, but both branches end open.
        var second = Chunk("Second");
        var a1 = Point("a1", new Vector3(0, 2, 30), second);
        var a2 = Point("a2", new Vector3(0, 2, 40), second);
        var b1 = Point("b1", new Vector3(8, 2, 35), second);
        Link(a1, a2);
        second.m_StartCoursePoints.AddRange(new[] { a1, b1 });

        var third = Chunk("Third");
        var c1 = Point("c1", new Vector3(0, 2, 60), third);
        third.m_StartCoursePoints.Add(c1);

        // The section is invisible at the start, yet its points must be linked and listed like the
        // others.
        var hidden = Section("Second section", second);
        hidden.m_VisibleAtStart = false;
        // The section without chunks stands between two filled ones to show that linking passes
        // over it: m still connects to a1.
        var generator = Generator(Section("First section", first), Section("No chunks"), hidden, Section("Third section", third));
        _world.Run();

        Assert.Equal(new[] { a1, a1 }, m.m_NextPoints);     // the merge point is an end twice
        Assert.Equal(new[] { c1 }, a2.m_NextPoints);
        // b1 is a start that nothing leads to, but it is also an open end of its chunk, so it is
        // linked onward to c1 like a2.
        Assert.Equal(new[] { c1 }, b1.m_NextPoints);
        Assert.Equal(new[] { a2 }, a1.m_NextPoints);
        Assert.Empty(c1.m_NextPoints);
        Assert.Same(p1, generator.GetFirstPoint());
        // The walk goes depth first: p1, j1, m, a1, a2, c1, and then back to j2, whose successor m
        // has already been visited. b1 is missing because no link reaches it.
        Assert.Equal(new[] { p1, j1, m, a1, a2, c1, j2 }, generator.GetAllCoursePoints());
        Assert.False(hidden.Holon.ActiveSelf);
    }

    [Fact]
    public void A_course_that_loops_back_by_mistake_is_reported_and_still_listed_once()
    {
        var chunk = Chunk("Loop");
        var p1 = Point("p1", new Vector3(0, 2, 0), chunk);
        var p2 = Point("p2", new Vector3(0, 2, 10), chunk);
        var p3 = Point("p3", new Vector3(0, 2, 20), chunk);
        Link(p1, p2);
        // The faulty link back to p1 comes before the link to p3, so the walk meets the loop first
        // and must still carry on to the real end.
        Link(p2, p1, p3);
        chunk.m_StartCoursePoints.Add(p1);
        var next = Chunk("Next");
        var n1 = Point("n1", new Vector3(0, 2, 30), next);
        next.m_StartCoursePoints.Add(n1);
        var generator = Generator(Section("First", chunk), Section("Second", next));

        // Capture starts before the run because the loop is reported while the level is generated.
        using var log = Log.Capture();
        _world.Run();

        Assert.Equal(new[] { p1, p2, p3, n1 }, generator.GetAllCoursePoints());
        // The loop must not make p3 count as an end twice, so n1 appears once. The merge point in
        // the previous test does get its link twice.
        Assert.Equal(new[] { n1 }, p3.m_NextPoints);
        Assert.Contains(log.Errors, e => e.Message.Contains("loop back at 'First/Loop/p1'"));
    }

    [Fact]
    public void A_spawner_never_receives_an_avoided_identity_and_a_single_allowed_template_always_wins()
    {
        var a = Id("Anemone");
        var b = Id("Blenny");
        var c = Id("Cowrie");
        var seen = new HashSet<StaticVoidData>();
        for (var trial = 0; trial < 40; trial++)
        {
            var chunk = Chunk("Chunk");
            var avoidB = Spawner("AvoidsB", chunk, new Vector3(0, 2, 5), b);
            // The avoided identity is given twice, and the pool below holds two templates of it.
            // Neither may end up here.
            var avoidAa = Spawner("AvoidsTwoAnemones", chunk, new Vector3(0, 2, 15), a, a);
            var generator = Generator(Section("Section", chunk));
            generator.m_SpawnCollectibles.AddRange(new[] { Template(a), Template(b), Template(a), Template(c) });
            _world.Run();

            var first = avoidB.SpawnedCollectible!.m_Collectible!.m_StaticVoidData!;
            Assert.NotSame(b, first);
            seen.Add(first);
            // With both anemones culled, only what the first spawner left of blenny and cowrie remains.
            var second = avoidAa.SpawnedCollectible!.m_Collectible!.m_StaticVoidData!;
            Assert.NotSame(a, second);
            // If the first spawner took the cowrie, the pool still holds two anemones and the
            // blenny, and avoiding anemones leaves the blenny alone. If it took an anemone, blenny
            // and cowrie are both possible, so nothing more is checked.
            if (ReferenceEquals(first, c)) Assert.Same(b, second);
            // Removes this trial's generator before the next trial builds its own in the same
            // world.
            PlatformObject.Destroy(generator.Holon);
        }
        // Over forty trials both allowed identities must turn up, which shows that the first
        // spawner's choice varies.
        Assert.Contains(a, seen);
        Assert.Contains(c, seen);
    }

    [Fact]
    public void Templates_spawn_once_each_and_spawners_left_over_log_the_error_and_stay_empty()
    {
        var ids = new[] { Id("Turtle"), Id("Crab"), Id("Eel") };
        var chunk = Chunk("Reef");
        // Four spawners face three templates, so the last one in order is bound to go without.
        var spawners = Enumerable.Range(1, 4).Select(i => Spawner($"Spawner {i}", chunk, new Vector3(0, 2, i * 10))).ToArray();
        var section = Section("Section", chunk);
        var avoided = Id("Shark");
        // This identity is set on the section alone; the check further down expects it in the list
        // of each spawner, including the one left empty.
        section.m_SectionWideAvoidedCollectibles.Add(avoided);
        var parent = new Holon("Collectables").Transform;
        var counter = new Holon("Counter").AddComponent<InGameDivingCount>();
        counter.m_Text = counter.Holon.AddComponent<Label>();
        var generator = Generator(section);
        generator.m_SpawnCollectibles.AddRange(ids.Select(Template));
        generator.m_StaticCollectibles = new List<SpawnableCollectible> { Template(Id("Chest")), Template(Id("Wreck")) };
        generator.m_CollectableCount = counter;
        generator.m_CollectablesParent = parent;

        using var log = Log.Capture();
        _world.Run();

        var spawned = spawners.Take(3).Select(s => s.SpawnedCollectible!.m_Collectible!.m_StaticVoidData).ToArray();
        Assert.Equal(3, spawned.Distinct().Count());
        Assert.Null(spawners[3].SpawnedCollectible);
        Assert.Equal(new[] { "No more collectables to spawn for this location - <Spawner 4>" }, log.Errors.Select(e => e.Message));
        // The total of five is the three spawned finds plus the two static ones. The spawner that
        // stayed empty adds nothing.
        Assert.Equal("0/5", counter.m_Text.Text);
        Assert.Equal(3, generator.SpawnedCount);
        Assert.Empty(generator.RemainingPool);
        Assert.All(spawners, s => Assert.Equal(new[] { avoided }, s.m_AvoidedCollectibles));

        foreach (var s in spawners.Take(3))
        {
            var instance = s.SpawnedCollectible!;
            Assert.Same(parent, instance.Transform.Parent);
            Assert.Equal(Quaternion.Identity, instance.Transform.Rotation);
            var box = s.m_BoxCollider!.Bounds;
            // The position need not be the centre of the spawner's box, only inside its bounds.
            Assert.True(box.Contains(instance.Transform.Position), $"{instance.Transform.Position} outside {box}");
            Assert.NotSame(ids[0], instance.m_Collectible);            // a copy, not the template
            Assert.True(instance.Holon.Scene is not null);
        }
    }

    [Fact]
    public void A_spawner_hides_its_authoring_volume_when_the_dive_starts()
    {
        var chunk = Chunk("Chunk");
        var spawner = Spawner("Volume", chunk, Vector3.Zero);
        // The renderer is added before the run, since the spawner switches it off when the world
        // starts. No generator is needed for that.
        var renderer = spawner.Holon.AddComponent<MeshRenderer>();
        _world.Run();
        Assert.False(renderer.Enabled);
    }
}
