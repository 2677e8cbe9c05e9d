/*
 * Drives a pickup from touch to display in a booted DiveWorld. A CharacterController enters a
 * trigger box, the Collectable marks itself collected and raises its event, and the find reaches
 * the CollectablePopup, which updates the counter and the record. With a dialogue line that can
 * start, the display is tied to that line; otherwise it does not wait. The constructor boots the
 * common scene, and each test then adds its own pickup, chest or diver and runs the world between
 * moving things and asserting.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Game.Tests.Collectibles;

/// <summary>Swimming into collectables, with the real audio manager deciding when a find shows.</summary>
public class CollectingTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly DiveWorld _world = new();
    private readonly StaticVoidData _turtle = DataAsset.CreateInstance<StaticVoidData>("Turtle");
    private CollectablePopup _popup = null!;
    private InGameDivingCount _counter = null!;
    private CollectableData _record = null!;
    private CharacterController _swimmer = null!;

    public CollectingTests()
    {
        // A fixed seed makes the draws from GlobalRandom the same on each run.
        GlobalRandom.Seed(77);
        var card = DataAsset.CreateInstance<CollectableCardData>("TurtleCard");
        card.m_Collectable = _turtle;
        var cards = DataAsset.CreateInstance<AllCardData>();
        cards.m_CardData = new[] { card };
        _record = DataAsset.CreateInstance<CollectableData>("Reef");
        // No folder, file name or suffix is set, since these tests ask only about finds of the
        // current dive.
        _record.m_Collectable = new[] { _turtle };

        // The component fields are filled inside this callback, so they hold null until the world
        // has been built.
        _world.Build(() =>
        {
            new Holon("Audio").AddComponent<AudioManager>();
            _counter = new Holon("Counter").AddComponent<InGameDivingCount>();
            _counter.m_Text = _counter.Holon.AddComponent<Label>();
            var popupHolon = new Holon("Popup");
            _popup = popupHolon.AddComponent<CollectablePopup>();
            _popup.m_CanvasGroup = popupHolon.AddComponent<CanvasGroup>();
            _popup.m_Text = new Holon("Text").AddComponent<Label>();
            _popup.m_AllCardData = cards;
            _popup.m_CollectibleCount = _counter;
            _popup.m_CollectableData = _record;
            _swimmer = new Holon("Swimmer").AddComponent<CharacterController>();
            _swimmer.Radius = 0.3f;
            _swimmer.Height = 0.6f;
        }).Boot();
        _world.Run();
    }

    /// <summary>
    /// The world is closed first, while the data folder still exists.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The clip has 44100 samples at 44100 Hz, so a line lasts one second. That is long enough to
    /// be still playing when a test looks at it.
    /// </summary>
    private static AudioObject Line(PlayType type)
    {
        var a = DataAsset.CreateInstance<AudioObject>("Line");
        a.m_PlayType = type;
        a.m_Clip = new AudioClip?[] { AudioClip.Create("line", 44100, 1, 44100) };
        return a;
    }

    /// <summary>
    /// The holon stays inactive while it is put together, so the Collectable wakes only once its
    /// identity and line are set.
    /// </summary>
    private Collectable Place(Vector3 at, AudioObject? line)
    {
        var h = DiveWorld.At("Collectable", at);
        h.SetActive(false);
        var box = h.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var c = h.AddComponent<Collectable>();
        c.m_StaticVoidData = _turtle;
        c.m_AudioToPlayOnCollect = line;
        h.SetActive(true);
        return c;
    }

    /// <summary>
    /// Move takes a displacement, not a target. From the origin to (0, 0, 4) the first move is +4
    /// along z and the second is -4, which brings the swimmer back for another pass. The runs after
    /// each move give the trigger time to notice the entry and the exit.
    /// </summary>
    private void SwimThrough(Vector3 at)
    {
        _swimmer.Move(at - _swimmer.Transform.Position);
        _world.Run(3);
        _swimmer.Move(-at);
        _world.Run(3);
    }

    [Fact]
    public void Swimming_in_twice_collects_once_and_the_find_shows_when_the_spoken_line_starts()
    {
        var collectable = Place(new Vector3(0, 0, 4), Line(PlayType.Dialogue));
        var raised = new List<StaticVoidData>();
        collectable.m_CollectedEvent.AddListener(raised.Add);
        _world.Run();

        SwimThrough(new Vector3(0, 0, 4));
        SwimThrough(new Vector3(0, 0, 4));

        Assert.True(collectable.IsCollected);
        // Two passes must leave one entry, so the event is raised for the first touch and not for
        // the second.
        Assert.Equal(new[] { _turtle }, raised);
        Assert.True(_popup.Showing);
        Assert.Equal("You found a Turtle", _popup.m_Text!.Text);
        // One find out of a total of 0, because no test here calls SetTotalCollectableCount.
        Assert.Equal("1/0", _counter.m_Text!.Text);
        Assert.True(_record.IsCollected(_turtle));
        // The two passes take 12 steps, about a quarter of a second at 50 steps a second, so the
        // one-second line is still running.
        Assert.True(AudioManager.s_Instance!.m_Dialogue!.IsPlaying);
    }

    // A line that cannot start would hold the find back for ever, so the find shows at once instead.
    [Theory]
    [InlineData(PlayType.OneShot, true)]
    [InlineData(PlayType.PauseableClip, true)]
    [InlineData(PlayType.Dialogue, false)]
    [InlineData(null, false)]
    public void Without_a_playable_dialogue_line_the_find_still_counts_and_shows_at_once(PlayType? type, bool withClip)
    {
        // A null type means a pickup with no audio object at all. The other rows cover lines that
        // are not dialogue and a dialogue line whose clip list is empty.
        var line = type is { } t ? Line(t) : null;
        if (line is not null && !withClip) line.m_Clip = [];
        var collectable = Place(new Vector3(0, 0, 4), line);
        _world.Run();
        SwimThrough(new Vector3(0, 0, 4));

        Assert.True(collectable.IsCollected);
        Assert.True(_popup.Showing);
        Assert.Equal("You found a Turtle", _popup.m_Text!.Text);
        Assert.Equal("1/0", _counter.m_Text!.Text);
        Assert.True(_record.IsCollected(_turtle));
        Assert.False(AudioManager.s_Instance!.m_Dialogue!.IsPlaying);
    }

    [Fact]
    public void A_chest_shows_exactly_one_of_its_contents_each_about_a_third_of_the_time()
    {
        var counts = new int[3];
        // An even choice gives about 100 per item in 300 trials, with a standard deviation of
        // about 8. The limits of 60 and 140 are nearly five deviations away, so they catch a
        // skewed choice but not ordinary scatter.
        for (var trial = 0; trial < 300; trial++)
        {
            var h = new Holon("Chest");
            h.SetActive(false);
            var contents = Enumerable.Range(0, 3).Select(i =>
            {
                var item = new Holon($"Item {i}");
                item.Transform.SetParent(h.Transform, false);
                return item;
            }).ToArray();
            // The contents are assigned while the chest is inactive, so they are there when it
            // wakes.
            h.AddComponent<ChestCollectable>().m_ChestContents = contents;
            h.SetActive(true);
            _world.Run();
            Assert.Single(contents, c => c.ActiveSelf);
            counts[Array.FindIndex(contents, c => c.ActiveSelf)]++;
            // Destroying the chest takes its child items with it, so the trials do not pile up in
            // the scene.
            PlatformObject.Destroy(h);
        }
        Assert.All(counts, c => Assert.InRange(c, 60, 140));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_approach_line_plays_once_when_the_diver_first_comes_close_and_only_if_there_is_one(bool withAudio)
    {
        var diverHolon = DiveWorld.At("Diver", new Vector3(0, 0, -20));
        diverHolon.SetActive(false);                            // wakes once its loop is set
        var diver = _world.OnLoop<Diver>(diverHolon);
        diverHolon.SetActive(true);
        var spawnable = DiveWorld.At("Spawned", Vector3.Zero).AddComponent<SpawnableCollectible>();
        spawnable.m_UseDistanceTrigger = true;
        spawnable.m_TriggerDistance = 5f;
        var approach = Line(PlayType.OneShot);
        if (withAudio) spawnable.SetDistanceTriggerAudio(approach);
        _world.Run();
        // The listener is added while the diver is 20 units away and the trigger distance is 5, so
        // no raise can be missed.
        var raised = 0;
        spawnable.m_DistanceTriggerEvent!.AddListener(() => raised++);

        _world.Run(3);
        Assert.Equal(0, raised);                                // still far away

        // The diver passes right through in steps of one unit. The stops from z = -4 to 4 are nine
        // positions inside the range, yet the event may be raised only once.
        for (var z = -20f; z <= 20f; z += 1f)
        {
            diver.Transform.Position = new Vector3(0, 0, z);
            _world.Run();
        }
        Assert.Equal(withAudio ? 1 : 0, raised);
        // Without audio the flag stays false even after a close pass, so a silent approach does
        // not count as triggered.
        Assert.Equal(withAudio, spawnable.DistanceTriggered);
        // A OneShot line is looked for in the audio pool, not in m_Dialogue, which carries the
        // spoken lines.
        Assert.Equal(withAudio, AudioManager.s_Instance!.m_AudioPool.Any(s => s.IsPlaying));
    }
}
