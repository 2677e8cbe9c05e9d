/*
 * Plays the screen that follows a dive, from the card reveals through the quiz to the closing
 * panel, by pressing its own buttons while the engine is stepped. Open records the finds before it
 * boots the scene, because the controller works from that record. RevealAll then presses on until
 * the quiz or the closing panel shows, and Answer settles one question and moves to the next.
 * Tests that need a missing card or question change the loaded assets before calling Open, and
 * expected questions and sprites are looked up in those same assets.
 */
namespace Game.Tests.Summary;

/// <summary>The real summary screen, built by its scene builder over the shipped cards and questions.</summary>
public class SummaryTests : IDisposable
{
    /// <summary>
    /// Two more than the five questions a quiz asks, so that the limit comes into play.
    /// </summary>
    private static readonly string[] Seven = ["Seahorse", "Sea Turtle", "Clownfish", "Starfish", "Moray Eel", "Manta Ray", "Ship's Bell"];

    private readonly ScreenWorld _w = new();
    /// <summary>
    /// Filled in by the scene builder during Boot; the helpers that read it may be used only after
    /// Open.
    /// </summary>
    private SummaryScene.Screen _s = null!;

    public void Dispose() => _w.Dispose();

    private CollectableData Record => _w.Asset<CollectableData>("DiveCollection");
    private StaticVoidData Id(string name) => _w.Asset<StaticVoidData>(name);

    /// <summary>
    /// Returns after a single frame, when the first card may not yet take a press, so callers must
    /// wait for the next button. Called without names, it leaves the record as it is.
    /// </summary>
    private SummaryController Open(params string[] finds)
    {
        foreach (var f in finds) Record.Collected(Id(f));
        _w.Boot(() => _s = SummaryScene.BuildScreen());
        _w.Run();
        return _s.Summary;
    }

    /// <summary>
    /// Presses only on frames where the button is both shown and ready, since a card does not take
    /// a press at once. Either panel ends the wait, because the quiz is skipped when no question is
    /// left. The limit of 30 s is 1800 frames.
    /// </summary>
    private void RevealAll()
    {
        Assert.True(_w.RunUntil(() =>
        {
            if (_s.RevealNext.IsActiveAndEnabled && _s.RevealNext.IsInteractable()) _s.RevealNext.Press();
            return _s.Summary.m_QuizParent!.ActiveSelf || _s.Summary.m_SummaryEndParent!.ActiveSelf;
        }, 30), "the reveals never ended");
    }

    /// <summary>
    /// Worked out at each use, so it names another question once QuizNext has been pressed; keep it
    /// in a local to compare before and after.
    /// </summary>
    private Question Current => _s.Summary.m_QuestionsToUse[_s.Summary.m_QuestionIndex];

    /// <summary>
    /// A wrong answer is the slot after the correct one, wrapping round: with three answers and
    /// index 2 correct, (2 + 1) % 3 gives 0. This needs at least two answers, or the wrong slot
    /// would be the right one.
    /// </summary>
    private void Answer(bool right)
    {
        var q = Current;
        _s.Answers[right ? q.m_CorrectAnswerIndex : (q.m_CorrectAnswerIndex + 1) % q.m_Answers.Length].Press();
        _s.QuizNext.Press();
    }

    [Fact]
    public void No_finds_shows_the_empty_summary_without_cards_quiz_score_or_collection_button()
    {
        var summary = Open();
        Assert.Equal("Summary", summary.m_PostQuizTitleText!.Text);
        Assert.Equal("Did you know there are special cards to discover? Dive again to find them.", summary.m_PostQuizText!.Text);
        Assert.False(summary.m_PostQuizScoreText!.Holon.ActiveSelf);
        Assert.False(summary.m_CardParent!.ActiveSelf);
        Assert.False(summary.m_CollectablesButton!.ActiveSelf);
        // Reached without a press: with nothing to reveal, the closing panel is up after Open's
        // single frame.
        Assert.True(summary.m_SummaryEndParent!.ActiveSelf);
        Assert.False(summary.m_QuizParent!.ActiveSelf);
        Assert.Empty(summary.m_CollectedObjects);
        // Saved even so: the file exists.
        Assert.True(File.Exists(Path.Combine(_w.DataRoot, "Collection", "Collectables")));
        Assert.True(_s.Menu.IsActiveAndEnabled);
    }

    [Fact]
    public void Seven_finds_give_five_questions_about_five_different_finds_from_categories_0_to_4()
    {
        var summary = Open(Seven);
        // Sorted by position in Seven before comparing, so this checks which finds are there and
        // not their order.
        Assert.Equal(Seven, summary.m_CollectedObjects.Select(i => i.Name).OrderBy(n => Array.IndexOf(Seven, n)));
        // Revealed one by one, in the record's order, each with its own card.
        var shown = new List<Sprite?>();
        var cards = _w.Asset<AllCardData>("AllCards");
        // Steps like RevealAll, but notes the sprite before each press, because the press sends
        // the card away.
        Assert.True(_w.RunUntil(() =>
        {
            if (_s.RevealNext.IsActiveAndEnabled && _s.RevealNext.IsInteractable())
            {
                Assert.True(_s.Reveal.m_Particles!.Holon.ActiveSelf);    // the sparkle shows with each card
                shown.Add(_s.Reveal.m_CardImage!.Sprite);
                _s.RevealNext.Press();
                Assert.False(_s.Reveal.m_Particles.Holon.ActiveSelf);   // and goes while it shrinks away
            }
            return summary.m_QuizParent!.ActiveSelf;
        }, 30));
        Assert.False(_s.Reveal.m_Particles!.Holon.ActiveSelf);
        // Here order counts: the sprites must follow m_CollectedObjects one for one.
        Assert.Equal(summary.m_CollectedObjects.Select(i => cards.GetCardData(i)!.m_Sprite), shown);
        Assert.False(summary.m_CardParent!.ActiveSelf);

        var bank = _w.Asset<QuestionData>("QuestionBank");
        Assert.Equal(5, summary.m_QuestionsToUse.Length);
        // Question k must come from category k, so its text is looked up among the category k
        // questions of all seven finds. Single throws if no find matches or more than one does,
        // and the names it yields show below that no find is asked about twice.
        var about = summary.m_QuestionsToUse.Select((q, k) =>
            Seven.Single(n => bank.GetQuestion(Id(n), k).m_Question == q.m_Question)).ToArray();
        Assert.Equal(5, about.Distinct().Count());
        Assert.Equal("QUESTION 1 OF 5", _w.Engine.Scenes.GetSceneByName("Screen")!.FindComponent<QuizProgressText>()!.m_Text!.Text);
    }

    [Theory]
    [InlineData(true, "5/5 Correct!", "All Correct Sound")]
    [InlineData(false, "0/5 Correct!", "None Correct Sound")]
    public void All_right_or_none_right_give_the_score_and_the_closing_sound_it_earns(bool right, string score, string sound)
    {
        var summary = Open(Seven);
        RevealAll();
        for (var k = 0; k < 5; k++) Answer(right);
        Assert.False(summary.m_QuizParent!.ActiveSelf);
        Assert.True(summary.m_SummaryEndParent!.ActiveSelf);
        Assert.Equal(score, summary.m_PostQuizScoreText!.Text);
        Assert.Equal(SummaryScene.ClosingTitle, summary.m_PostQuizTitleText!.Text);
        var closing = new[] { summary.m_AllCorrectAudioEvent!, summary.m_NoneCorrectAudioEvent!, summary.m_SomeCorrectAudioEvent! };
        // Comparing with a list of one name also proves that the other two closing sounds stayed
        // silent.
        Assert.Equal([sound], closing.Where(e => e.m_EventHasBeenTriggered).Select(e => e.Holon.Name));
        Assert.True(summary.m_CollectablesButton!.ActiveSelf);
    }

    [Fact]
    public void Two_finds_one_already_permanent_give_two_questions_and_some_right_and_every_slot_is_marked()
    {
        // The crab was found on an earlier dive: found again, it is revealed and asked about again.
        var earlier = new SettingValues { m_BoolSettings = BoolSetting.AddSetting(null, "Hermit Crab_Permanent", true) };
        // Must be on disk before Open, so that the crab already counts as permanent when the
        // summary starts.
        Settings.SaveSettings("Collection", "Collectables", earlier);
        var summary = Open("Hermit Crab", "Pufferfish");
        Assert.Equal(["Hermit Crab", "Pufferfish"], summary.m_CollectedObjects.Select(i => i.Name).Order());
        RevealAll();
        Assert.Equal(2, summary.m_QuestionsToUse.Length);
        var bank = _w.Asset<QuestionData>("QuestionBank");
        // Which find gets which category is drawn, so either of the two may match at each k.
        for (var k = 0; k < 2; k++)
            Assert.Contains(new[] { "Hermit Crab", "Pufferfish" }, n => bank.GetQuestion(Id(n), k).m_Question == summary.m_QuestionsToUse[k].m_Question);

        // An answer: the pressed face turns, every slot shows a mark, the answers lock, next unlocks.
        var q = Current;
        // Pressed by hand and not through Answer, because the screen has to be examined between
        // the answer and the next question.
        var wrong = (q.m_CorrectAnswerIndex + 1) % q.m_Answers.Length;
        // Marks are hidden through their colour's alpha, 0 for hidden and 1 for shown, so the
        // asserts read that and not the active flag.
        Assert.All(summary.m_QuizTickImages, m => Assert.Equal(0f, m.Color.A));
        _s.Answers[wrong].Press();
        Assert.Same(SummaryArt.WrongFace, summary.m_QuizAnswerButtonImages[wrong].Sprite);
        for (var i = 0; i < SummaryScene.AnswerSlots; i++)
        {
            Assert.Equal(1f, summary.m_QuizTickImages[i].Color.A);
            Assert.Same(i == q.m_CorrectAnswerIndex ? SummaryArt.Tick : SummaryArt.Cross, summary.m_QuizTickImages[i].Sprite);
        }
        Assert.True(summary.m_NextButton!.IsInteractable());

        // Presses after the answer change nothing.
        _s.Answers[q.m_CorrectAnswerIndex].Press();
        // Goes past the button straight to the controller, which must itself refuse a second
        // answer; the count stays 0 because the first was wrong.
        summary.QuizAnswerButtonPressed(q.m_CorrectAnswerIndex);
        Assert.Equal(0, summary.m_CorrectAnswerCount);
        Assert.Same(SummaryArt.NeutralFace, summary.m_QuizAnswerButtonImages[q.m_CorrectAnswerIndex].Sprite);

        _s.QuizNext.Press();
        Assert.Equal(1, summary.m_QuestionIndex);
        Assert.All(summary.m_QuizAnswerButtonImages, f => Assert.Same(SummaryArt.NeutralFace, f.Sprite));
        Assert.All(summary.m_QuizTickImages, m => Assert.Equal(0f, m.Color.A));
        Assert.False(summary.m_NextButton.IsInteractable());
        // One wrong and one right out of two give the mixed score and the third closing sound.
        Answer(right: true);
        Assert.Equal("1/2 Correct!", summary.m_PostQuizScoreText!.Text);
        Assert.True(summary.m_SomeCorrectAudioEvent!.m_EventHasBeenTriggered);

        // Both finds are permanent on disk, the earlier one kept.
        var saved = Settings.LoadSettings("Collection", "Collectables");
        Assert.True(BoolSetting.GetSetting(saved.m_BoolSettings, "Hermit Crab_Permanent", false));
        Assert.True(BoolSetting.GetSetting(saved.m_BoolSettings, "Pufferfish_Permanent", false));
        // The seahorse was not found, so this shows that only finds are made permanent.
        Assert.False(BoolSetting.GetSetting(saved.m_BoolSettings, "Seahorse_Permanent", false));
        Assert.Empty(_w.Log.Errors);
    }

    [Fact]
    public void A_question_with_fewer_answers_than_slots_hides_the_spare_buttons()
    {
        var summary = Open("Seahorse");
        RevealAll();
        // The quiz already shows question 0, so the replacement appears only when the display is
        // asked for again. Two answers leave the third slot spare.
        summary.m_QuestionsToUse[0] = new Question { m_Question = "Yes or no?", m_Answers = ["Yes", "No"], m_CorrectAnswerIndex = 1 };
        summary.DisplayNextQuizQuestion();
        Assert.Equal(new[] { true, true, false }, summary.m_QuizAnswerButtonImages.Select(f => f.Holon.ActiveSelf));
        Assert.Equal(["Yes", "No"], summary.m_AnswerText.Take(2).Select(l => l.Text));
        summary.QuizAnswerButtonPressed(1);
        Assert.All(summary.m_QuizTickImages, m => Assert.Equal(1f, m.Color.A));
        // The hidden third slot is marked as well, and gets a cross since its index is not the
        // correct one.
        Assert.Same(SummaryArt.Cross, summary.m_QuizTickImages[2].Sprite);
    }

    [Fact]
    public void A_find_without_a_question_in_its_category_shortens_the_quiz_with_one_warning()
    {
        var bank = _w.Asset<QuestionData>("QuestionBank");
        var starfish = Id("Starfish");
        // The starfish keeps its entry in the bank but has no questions in it, so whichever
        // category it is drawn for comes up empty.
        for (var i = 0; i < bank.m_Questions.Length; i++)
            if (ReferenceEquals(bank.m_Questions[i].m_Collectable, starfish)) bank.m_Questions[i].m_Questions = [];
        var summary = Open("Seahorse", "Starfish");
        RevealAll();
        // Whichever slot the starfish was drawn for is dropped; the seahorse's question stays.
        var warnings = _w.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        var warning = Assert.Single(warnings);
        Assert.Matches(@"^Quiz: no question in category [01] about 'Starfish'; the quiz asks one question fewer$", warning);
        // Two finds fill categories 0 and 1. If the warning names 0 for the starfish, the seahorse
        // was drawn for 1, and the other way round, so the surviving question is looked up in the
        // category the warning does not name.
        var category = warning.Contains("category 0") ? 1 : 0;
        Assert.Equal(bank.GetQuestion(Id("Seahorse"), category).m_Question, Assert.Single(summary.m_QuestionsToUse).m_Question);
        Answer(right: true);
        Assert.True(summary.m_SummaryEndParent!.ActiveSelf);
        // The total counts the questions left, so the dropped one does not turn this into 1/2.
        Assert.Equal("1/1 Correct!", summary.m_PostQuizScoreText!.Text);
    }

    [Fact]
    public void A_quiz_with_no_question_left_closes_like_a_summary_without_one()
    {
        var bank = _w.Asset<QuestionData>("QuestionBank");
        // With no entries at all, no drawn slot can be filled; the card is still revealed, and
        // RevealAll ends on the closing panel.
        bank.m_Questions = [];
        var summary = Open("Seahorse");
        RevealAll();
        Assert.False(summary.m_QuizParent!.ActiveSelf);
        Assert.True(summary.m_SummaryEndParent!.ActiveSelf);
        Assert.False(summary.m_PostQuizScoreText!.Holon.ActiveSelf);
        // Unlike the summary without finds, there is something to look at, so the collection
        // button stays.
        Assert.True(summary.m_CollectablesButton!.ActiveSelf);
    }

    [Fact]
    public void A_find_without_a_card_is_still_revealed_with_the_picture_already_shown()
    {
        var cards = _w.Asset<AllCardData>("AllCards");
        var turtle = Id("Sea Turtle");
        cards.m_CardData = cards.m_CardData.Where(c => !ReferenceEquals(c.m_Collectable, turtle)).ToArray();
        var summary = Open("Seahorse", "Sea Turtle");
        var seahorse = cards.GetCardData(Id("Seahorse"))!.m_Sprite;
        // The seahorse is revealed first, and its sprite is what the image must still hold when
        // the turtle's turn comes.
        Assert.Same(seahorse, _s.Reveal.m_CardImage!.Sprite);
        Assert.True(_w.RunUntil(() => _s.RevealNext.IsInteractable()));
        _s.RevealNext.Press();
        // The index reaches 2 with the second card. Waiting for the button too lets that card grow
        // to its full scale of 1 before the asserts.
        Assert.True(_w.RunUntil(() => summary.m_CardDisplayIndex == 2 && _s.RevealNext.IsInteractable()));
        Assert.Same(seahorse, _s.Reveal.m_CardImage.Sprite);
        Assert.Equal(1f, _s.Reveal.m_Scale);
    }
}
