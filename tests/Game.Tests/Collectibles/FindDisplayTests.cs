/*
 * Builds the popup, the dive counter, the record and two cards by hand and checks what each find
 * does to them. CollectablePopup.Show is the hub: it sets the text and picture, raises the counter
 * and marks carded finds in the record, and the popup then fades as frames run. The unlocked
 * counter and the gallery card are made inside their own tests. The first takes permanent flags
 * from the same record, and the second responds to DisplayCollected and Pressed. The constructor
 * boots the world, so the popup is awake and hidden when a test starts.
 */
using System.Numerics;
using Platform;
using Platform.UI;

namespace Game.Tests.Collectibles;

/// <summary>The popup, the counters and the gallery card: what the player sees of a find.</summary>
public class FindDisplayTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly DiveWorld _world = new();
    /// <summary>
    /// The turtle and the crab have cards and are tracked by the record. The ghost has neither.
    /// </summary>
    private readonly StaticVoidData _turtle = Id("Turtle"), _crab = Id("Crab"), _ghost = Id("Ghost");
    private readonly Sprite _blank = Picture("blank"), _turtleArt = Picture("turtle"), _turtlePressed = Picture("turtle-pressed");
    private CollectableCardData _turtleCard = null!;
    private CollectablePopup _popup = null!;
    private InGameDivingCount _counter = null!;
    private CollectableData _record = null!;

    public FindDisplayTests()
    {
        _turtleCard = DataAsset.CreateInstance<CollectableCardData>("TurtleCard");
        _turtleCard.m_Collectable = _turtle;
        _turtleCard.m_Sprite = _turtleArt;
        _turtleCard.m_PressedSprite = _turtlePressed;
        var crabCard = DataAsset.CreateInstance<CollectableCardData>("CrabCard");
        crabCard.m_Collectable = _crab;
        var cards = DataAsset.CreateInstance<AllCardData>();
        // The crab comes first, so showing the turtle's picture proves that the card is looked up
        // by identity and not by position.
        cards.m_CardData = new[] { crabCard, _turtleCard };

        _record = DataAsset.CreateInstance<CollectableData>("Reef");
        _record.m_Collectable = new[] { _turtle, _crab };
        // The folder, file name and suffix are needed by the test that saves a permanent find.
        _record.m_FolderPath = Text("Collection");
        _record.m_FileName = Text("finds.dat");
        _record.m_Permanent = Text("_Permanent");

        _world.Build(() =>
        {
            var canvas = new Holon("Hud");
            canvas.AddComponent<Canvas>();
            _counter = RectTransform.Create("Counter", canvas.Transform).Holon.AddComponent<InGameDivingCount>();
            _counter.m_Text = RectTransform.Create("CounterText", canvas.Transform).Holon.AddComponent<Label>();

            var popupRoot = RectTransform.Create("Popup", canvas.Transform).Holon;
            _popup = popupRoot.AddComponent<CollectablePopup>();
            _popup.m_CanvasGroup = popupRoot.AddComponent<CanvasGroup>();
            // The curve runs from 1 to 0 over normalised time, and the duration stretches it to
            // two seconds, so the alpha after t seconds is 1 - t / 2.
            _popup.m_AnimationCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);
            _popup.m_AppearDuration = 2f;
            _popup.m_Text = RectTransform.Create("Found", popupRoot.Transform).Holon.AddComponent<Label>();
            _popup.m_CardImage = RectTransform.Create("Card", popupRoot.Transform).Holon.AddComponent<Image>();
            _popup.m_CardImage.Sprite = _blank;
            _popup.m_AllCardData = cards;
            _popup.m_CollectibleCount = _counter;
            _popup.m_CollectableData = _record;
        }).Boot();
        _world.Run();
    }

    public void Dispose()
    {
        _world.Dispose();
        _data.Dispose();
    }

    private static StaticVoidData Id(string name) => DataAsset.CreateInstance<StaticVoidData>(name);
    private static Sprite Picture(string name) => new(name, Texture2D.Solid(name, 2, 2, Color.White));
    private static StaticStringData Text(string v) { var s = DataAsset.CreateInstance<StaticStringData>(); s.m_Value = v; return s; }

    [Fact]
    public void The_popup_starts_hidden_and_a_find_shows_its_card_counts_and_records_it()
    {
        Assert.Same(_popup, CollectablePopup.s_Instance);
        Assert.Equal(0f, _popup.m_CanvasGroup!.Alpha);
        Assert.Equal("0/0", _counter.m_Text!.Text);
        _counter.SetTotalCollectableCount(12);
        Assert.Equal("0/12", _counter.m_Text.Text);

        _popup.Show(_turtle);

        // No frame has run since Show, so Show itself must make the popup visible and not leave
        // that to the next update.
        Assert.Equal(1f, _popup.m_CanvasGroup.Alpha);
        Assert.Equal("You found a Turtle", _popup.m_Text!.Text);
        Assert.Same(_turtleArt, _popup.m_CardImage!.Sprite);
        Assert.Equal("1/12", _counter.m_Text.Text);
        Assert.True(_record.IsCollected(_turtle));
        Assert.False(_record.IsCollected(_crab));
    }

    [Fact]
    public void A_find_without_a_card_keeps_the_previous_picture_is_counted_and_not_recorded()
    {
        _popup.Show(_turtle);
        _popup.Show(_ghost);
        Assert.Equal("You found a Ghost", _popup.m_Text!.Text);
        // With no card there is no new picture, so the turtle's stays although the text already
        // names the ghost.
        Assert.Same(_turtleArt, _popup.m_CardImage!.Sprite);
        // The counter goes up with each shown find, whether or not the record takes it.
        Assert.Equal("2/0", _counter.m_Text!.Text);
        // CollectableData accepts identities it does not track when Collected is called, so a
        // false answer here means the popup did not pass the ghost on.
        Assert.False(_record.IsCollected(_ghost));

        _popup.Show(null);                                  // no identity: nothing at all
        Assert.Equal("2/0", _counter.m_Text.Text);
    }

    [Fact]
    public void Finds_of_carded_identities_are_shown_and_counted_without_allocating()
    {
        // The total is set before measuring, so any work it causes is not charged to the finds.
        _counter.SetTotalCollectableCount(12);
        Assert.False(_record.IsCollected(_turtle));         // the record is read before the dive

        // Only this thread's allocations are counted. Joining a name or a number into a new string
        // inside Show would break the zero below, so the texts for carded finds must be ready
        // before the first find.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _popup.Show(_turtle);
        _popup.Show(_crab);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("You found a Crab", _popup.m_Text!.Text);
        Assert.Equal("2/12", _counter.m_Text!.Text);
    }

    [Fact]
    public void The_popup_fades_by_its_curve_over_normalised_time()
    {
        _popup.Show(_crab);
        _world.Run(50);                                     // one second of a two-second appearance
        // Half of the two seconds has passed: 1 - 1 / 2 = 0.5, compared to two decimals.
        Assert.Equal(0.5f, _popup.m_CanvasGroup!.Alpha, 2);
        // This brings the time to three seconds, one past the end, where the alpha must stay at 0
        // and not start over.
        _world.Run(100);
        Assert.Equal(0f, _popup.m_CanvasGroup.Alpha, 2);
    }

    [Fact]
    public void The_unlocked_counter_counts_permanent_finds_of_its_group_when_it_wakes()
    {
        _record.Collected(_crab);                           // a dive find does not count
        _record.CollectedPermanent(_turtle);
        _record.SaveSettings();

        var holon = new Holon("Unlocked");
        // The count is made on waking, so the holon stays inactive until the group, the record and
        // the label are set.
        holon.SetActive(false);
        var label = holon.AddComponent<Label>();
        var unlocked = holon.AddComponent<CollectablesUnlockedCount>();
        // The group's length gives the total of 3, the ghost included. Only the turtle has a
        // permanent flag, hence "1/3".
        unlocked.m_SubCollection = new[] { _turtle, _crab, _ghost };
        unlocked.m_CollectableData = _record;
        unlocked.m_Text = label;
        holon.SetActive(true);

        Assert.Equal("1/3", label.Text);
    }

    [Fact]
    public void A_card_is_locked_until_collected_then_shows_its_pictures_and_passes_itself_on_when_pressed()
    {
        var holon = new Holon("CardButton");
        var card = holon.AddComponent<CollectableCard>();
        card.m_CanvasGroup = holon.AddComponent<CanvasGroup>();
        card.m_Image = holon.AddComponent<Image>();
        card.m_Image.Sprite = _blank;
        card.m_Button = holon.AddComponent<Button>();
        card.m_CollectableCardData = _turtleCard;
        var pressed = new List<CollectableCardData>();
        card.m_PressedEvent.AddListener(pressed.Add);

        card.DisplayCollected(false);
        Assert.False(card.m_CanvasGroup.Interactable);
        // A locked card does not touch its picture, so it keeps whatever sprite the image had.
        Assert.Same(_blank, card.m_Image.Sprite);

        card.DisplayCollected(true);
        Assert.True(card.m_CanvasGroup.Interactable);
        Assert.Same(_turtleArt, card.m_Image.Sprite);
        // The whole state is compared, so the pressed picture must be the only one set.
        Assert.Equal(new SpriteState { PressedSprite = _turtlePressed }, card.m_Button.SpriteState);

        card.Pressed();
        // Listeners receive the card's data and not the button component, so they can tell which
        // card was pressed.
        Assert.Equal(new[] { _turtleCard }, pressed);

        card.m_CollectableCardData = null;                  // a card slot left empty by the author
        card.DisplayCollected(true);
        // Without data the shown picture is left as it was, but the pressed picture is cleared.
        Assert.Same(_turtleArt, card.m_Image.Sprite);
        Assert.Null(card.m_Button.SpriteState.PressedSprite);
    }
}
