/*
 * Builds the screen shown after a dive and wires it up; the running logic lives in the controllers
 * it creates. Build places the backdrop and music, calls BuildScreen, then adds the two scene
 * changes and, with Autoplay on, the components that press the buttons. BuildScreen makes three
 * panels, of which only the reveal starts active, and hands their parts to one SummaryController.
 * From there control runs on button events: the reveal's next button leads card by card to the
 * quiz, and the closing panel comes last. Listeners are added only after the panels and the
 * controller exist, because they tie the two together.
 */
using System.Numerics;

namespace Kestrune.Scenes.Summary;

/// <summary>
/// The dive summary, streamed in by the dive's way out: the reveal of each card found, the quiz and
/// the closing panel with the score, the way to the collection and the way back to the menu.
/// </summary>
public static class SummaryScene
{
    public const string Name = "SummaryScene";

    /// <summary>Number of answer slots on the quiz panel; every question in the bank has three answers.</summary>
    public const int AnswerSlots = 3;

    /// <summary>
    /// Starting texts of the closing panel. Their labels are also handed to the controller, which
    /// can therefore replace them at run time.
    /// </summary>
    public const string ClosingTitle = "Well done!";
    public const string ClosingText = "Every card you found is kept in your collection. Can you find them all?";

    /// <summary>What tests and the autopilot reach into.</summary>
    public sealed record Screen(
        SummaryController Summary,
        CardDisplayController Reveal,
        Button RevealNext,
        Button[] Answers,
        Button QuizNext,
        Button Collection,
        Button Menu);

    public static void Build(Scene scene)
    {
        var eye = MenuScene.Backdrop();
        AudioAssets.PlaceMusic(AudioAssets.SummaryMusic);
        var screen = BuildScreen(eye);
        // The scene changes are added here and not in BuildScreen, so a screen built on its own
        // has Collection and Menu buttons that this class ties to no other scene.
        screen.Collection.OnClick.AddListener(ScreenChange.To(CollectionScene.Name, from: Name).TriggerEvent);
        screen.Menu.OnClick.AddListener(ScreenChange.To(MenuScene.Name, from: Name).TriggerEvent);

        if (Autoplay.Enabled)
        {
            // Unattended, the summary plays itself through: reveal every card, answer, back to the menu.
            var pilot = new Holon("Autopilot");
            // Each call adds a separate component to the same holon, with its own buttons and
            // delay, so reveal, answers and quiz next are handled independently of each other.
            Choice(pilot, [screen.RevealNext], 2f);
            Choice(pilot, screen.Answers, 1.6f);
            Choice(pilot, [screen.QuizNext], 1.4f);
            // Only a looping run gets a component for the Menu button; otherwise nothing added
            // here presses it, and the run ends on the closing panel.
            if (Autoplay.LoopForever)
            {
                var menu = pilot.AddComponent<ButtonAutopilot>();
                menu.m_Button = screen.Menu;
                menu.m_Delay = 4f;
            }
        }
    }

    /// <summary>Builds the summary's screens and its controller, wired to the content's cards, questions and sounds.</summary>
    /// <param name="eye">The backdrop camera, which carries the reveal's sparkle; none in tests without a view.</param>
    public static Screen BuildScreen(Transform? eye = null)
    {
        var record = GameContent.Find<CollectableData>("DiveCollection");
        var canvas = UiKit.Canvas("SummaryCanvas", 30);
        var root = canvas.Transform;
        // Made before the panels so that it lies beneath them: later children of the canvas are
        // drawn over earlier ones.
        var dim = UiKit.Fill("Dim", root);
        dim.Holon.AddComponent<Image>().Color = Color.FromHex("#021A2640");

        var (revealPanel, reveal, revealNext) = BuildReveal(root, eye);
        var quiz = BuildQuiz(root);
        var end = BuildEnd(root);

        // The controller sits on a holon of its own, outside the canvas, so hiding any of the
        // panels leaves it active.
        var summary = new Holon("Summary").AddComponent<SummaryController>();
        summary.m_CollectableData = record;
        summary.m_QuestionData = GameContent.Find<QuestionData>("QuestionBank");
        summary.m_AllCardData = GameContent.Find<AllCardData>("AllCards");
        // This is the whole reveal panel, title and button included. The CardDisplayController has
        // a field of the same name that holds only the scaled card holder.
        summary.m_CardParent = revealPanel;
        summary.m_CardDisplayController = reveal;
        summary.m_QuizParent = quiz.Panel;
        summary.m_QuestionText = quiz.Question;
        // Labels, faces, marks and buttons are parallel arrays: index i is the same answer slot in
        // each, and also the number passed to QuizAnswerButtonPressed.
        summary.m_AnswerText = quiz.Labels;
        summary.m_QuizAnswerButtonImages = quiz.Faces;
        summary.m_QuizTickImages = quiz.Marks;
        summary.m_QuizAnswerButtonsCanvasGroup = quiz.Group;
        summary.m_NextButton = quiz.Next;
        summary.m_SummaryEndParent = end.Panel;
        summary.m_PostQuizTitleText = end.Title;
        summary.m_PostQuizText = end.Body;
        summary.m_PostQuizScoreText = end.Score;
        // The button's holon is passed, not the button, so that the whole object can be switched
        // off and the row closes up around the Menu button.
        summary.m_CollectablesButton = end.Collection.Holon;
        summary.m_NeutralAnswerButtonSprite = SummaryArt.NeutralFace;
        summary.m_CorrectAnswerButtonSprite = SummaryArt.RightFace;
        summary.m_IncorrectAnswerButtonSprite = SummaryArt.WrongFace;
        summary.m_TickSprite = SummaryArt.Tick;
        summary.m_CrossSprite = SummaryArt.Cross;
        summary.m_AnsweredCorrectlyAudio = Sound("QuizRightSound");
        summary.m_AnsweredIncorrectlyAudio = Sound("QuizWrongSound");
        summary.m_QuizStartAudio = Sound("BubbleBurstSound");
        summary.m_SummaryEndAudio = Sound("ChestOpenSound");
        // One closing sound for each outcome: none, all or some answers right. The last reuses the
        // sound of a single right answer.
        summary.m_NoneCorrectAudioEvent = Closing("None Correct Sound", "QuizWrongSound");
        summary.m_AllCorrectAudioEvent = Closing("All Correct Sound", "DiveCompleteSting");
        summary.m_SomeCorrectAudioEvent = Closing("Some Correct Sound", "QuizRightSound");

        // The reveal's wiring: next shrinks the card away and stops the sparkle; once it is gone the
        // summary shows the next card (or moves on to the quiz) and the sparkle comes back with it.
        revealNext.OnClick.AddListener(reveal.NextPressed);
        revealNext.OnClick.AddListener(reveal.HideParticles);
        // This listener must be added before the next one. DisplayNextCard may close the reveal
        // panel when the cards run out, and the sparkle check below has to see the panel's state
        // after that, or the motes would return over the quiz.
        reveal.m_CardCompleteEvent.AddListener(summary.DisplayNextCard);
        reveal.m_CardCompleteEvent.AddListener(() => { if (revealPanel.ActiveSelf) reveal.ShowParticles(); });
        for (var i = 0; i < quiz.Buttons.Length; i++)
        {
            // A for loop has one variable for all its passes, so a lambda using i itself would
            // read its final value, 3, on each press. The copy keeps 0, 1 or 2 for its own button.
            var slot = i;
            quiz.Buttons[i].OnClick.AddListener(() => summary.QuizAnswerButtonPressed(slot));
        }
        quiz.Next.OnClick.AddListener(summary.QuestionComplete);
        var progress = quiz.Panel.AddComponent<QuizProgressText>();
        progress.m_Summary = summary;
        progress.m_Text = quiz.Progress;

        return new Screen(summary, reveal, revealNext, quiz.Buttons, quiz.Next, end.Collection, end.Menu);
    }

    private static (Holon Panel, CardDisplayController Reveal, Button Next) BuildReveal(Transform root, Transform? eye)
    {
        var panel = UiKit.Fill("Reveal", root);
        var title = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1400, 110), new Vector2(0.5f, 1f));
        UiKit.Label(title, "Your finds", 84, TextAnchor.MiddleCenter, UiKit.Text);

        // The scaled object: a soft glow with the card on it.
        var holder = UiKit.At("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(560, 680));
        // Starts at zero size so that the empty picture stays unseen until the reveal controller,
        // which holds this object as its card parent, scales it up.
        holder.Transform.LocalScale = Vector3.Zero;
        // Created before the picture so that it lies under it; as both are children of the holder,
        // they grow and shrink together.
        var glow = UiKit.Fill("Glow", holder.Transform, -26);
        UiKit.PanelImage(glow, Color.FromHex("#9FE8F555"));
        var cardRect = UiKit.Fill("Picture", holder.Transform);
        var card = cardRect.Holon.AddComponent<Image>();
        card.PreserveAspect = true;

        var nextRect = UiKit.At("Reveal Next Button", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(380, 110), new Vector2(0.5f, 0f));
        var next = UiKit.Button(nextRect, "Next", 52);
        // Locked from the start, so it can't be pressed before a card is up; the reveal controller
        // holds the button and can unlock it.
        next.Interactable = false;

        var reveal = panel.Holon.AddComponent<CardDisplayController>();
        reveal.m_CardImage = card;
        reveal.m_Button = next;
        reveal.m_CardParent = holder.Holon;
        reveal.m_Particles = Sparkle(eye);
        return (panel.Holon, reveal, next);
    }

    // Gold motes drifting up around the card, in front of the backdrop camera wherever it looks.
    private static ParticleSystem Sparkle(Transform? eye)
    {
        var holon = new Holon("Sparkle");
        // Without a camera the holon stays unparented, and the local position set next is then its
        // place in the world.
        if (eye is not null) holon.Transform.SetParent(eye, false);
        holon.Transform.LocalPosition = new Vector3(0, -0.4f, 7f);
        var ps = holon.AddComponent<ParticleSystem>();
        ps.Look = ParticleLook.SoftDot;
        // Motes are simulated in the holon's own space, so those already in the air follow the
        // camera when it turns.
        ps.SimulationSpace = ParticleSimulationSpace.Local;
        ps.Shape = ParticleShape.Box;
        ps.ShapeBoxSize = new Vector3(7f, 4.5f, 0.5f);
        ps.StartDirection = Vector3.UnitY;
        ps.DirectionSpread = 0.5f;
        ps.StartSpeedMin = 0.15f;
        ps.StartSpeedMax = 0.45f;
        ps.StartSizeMin = 0.05f;
        ps.StartSizeMax = 0.14f;
        ps.StartLifetimeMin = 2.5f;
        ps.StartLifetimeMax = 4f;
        ps.GravityModifier = -0.02f;
        // Keeps the motes moving at normal speed even if game time is slowed or stopped.
        ps.UseUnscaledTime = true;
        ps.StartColor = new Color(1f, 0.86f, 0.45f, 0.9f);
        // At 28 a second and at most 4 seconds of life, the steady stream holds up to 112 motes.
        // With the opening burst of 30 that makes 142, which stays under the cap of 160, so no
        // mote is held back.
        ps.Emission.RateOverTime = 28f;
        ps.Emission.SetBursts([new ParticleBurst(0f, 30)]);
        ps.MaxParticles = 160;
        return ps;
    }

    /// <summary>
    /// Carries the finished quiz parts from BuildQuiz to BuildScreen. The four per-slot collections
    /// have AnswerSlots entries each, in the same order.
    /// </summary>
    private sealed record Quiz(Holon Panel, Label Progress, Label Question, Label[] Labels, Image[] Faces, Image[] Marks, Button[] Buttons, CanvasGroup Group, Button Next);

    private static Quiz BuildQuiz(Transform root)
    {
        var panel = UiKit.At("Quiz", root, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1560, 880));
        UiKit.PanelImage(panel);
        var heading = UiKit.At("Heading", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -30), new Vector2(1400, 60), new Vector2(0.5f, 1f));
        var progress = UiKit.Label(heading, "", 36, TextAnchor.MiddleCenter, UiKit.Accent);
        var questionRect = UiKit.At("Question", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(1380, 170), new Vector2(0.5f, 1f));
        var question = UiKit.Label(questionRect, "", 54, TextAnchor.MiddleCenter, UiKit.Text);
        question.WrapMode = HorizontalWrapMode.Wrap;

        var answers = UiKit.At("Answers", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1400, 450));
        // The group covers the answer rows as one unit. The quiz's next button hangs on the panel
        // instead, so changes to the group don't touch it.
        var group = answers.Holon.AddComponent<CanvasGroup>();
        var labels = new Label[AnswerSlots];
        var faces = new Image[AnswerSlots];
        var marks = new Image[AnswerSlots];
        var buttons = new Button[AnswerSlots];
        for (var i = 0; i < AnswerSlots; i++)
        {
            // Rows are centred at 150, 0 and -150. At 124 high they leave gaps of 26 and span 424
            // of the holder's 450, so a fourth slot at -300 would fall outside it.
            var y = 150 - i * 150;
            var rect = UiKit.At($"Answer {i + 1}", answers.Transform, new Vector2(0.5f, 0.5f), new Vector2(-60, y), new Vector2(1160, 124));
            faces[i] = rect.Holon.AddComponent<Image>();
            faces[i].Sprite = SummaryArt.NeutralFace;
            faces[i].Type = ImageType.Sliced;
            buttons[i] = rect.Holon.AddComponent<ExtendedButton>();
            buttons[i].TargetGraphic = faces[i];
            var colours = buttons[i].Colors;
            // The button's tint multiplies the face's colour, so white shows the sprite unchanged.
            // Selected is white too, so the last button pressed doesn't keep a tint.
            colours.NormalColor = Color.White;
            colours.HighlightedColor = new Color(0.93f, 0.97f, 1f, 1f);
            colours.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
            colours.SelectedColor = Color.White;
            // An answered question keeps its faces bright: the colours tell right from wrong.
            colours.DisabledColor = Color.White;
            buttons[i].Colors = colours;
            UiKit.ButtonRim(rect.Transform);
            var text = UiKit.Fill("Text", rect.Transform, 0);
            // Makes the text 60 narrower than its 1160 wide button, so long answers wrap at 1100,
            // clear of the rim.
            text.SizeDelta = new Vector2(-60, 0);
            labels[i] = UiKit.Label(text, "", 44, TextAnchor.MiddleCenter, UiKit.Ink);
            labels[i].WrapMode = HorizontalWrapMode.Wrap;
            // The mark is a sibling of the button, not its child. The button spans -640 to 520 and
            // the mark 590 to 690, which leaves 70 between them within the holder's edge at 700.
            var mark = UiKit.At($"Mark {i + 1}", answers.Transform, new Vector2(0.5f, 0.5f), new Vector2(640, y), new Vector2(100, 100));
            marks[i] = mark.Holon.AddComponent<Image>();
            marks[i].PreserveAspect = true;
            // No sprite is set yet, and an image without one draws as a plain block of its colour,
            // so the mark stays fully transparent until there is a result to show.
            marks[i].Color = new Color(0, 0, 0, 0);
        }

        var nextRect = UiKit.At("Quiz Next Button", panel.Transform, new Vector2(1f, 0f), new Vector2(-60, 40), new Vector2(360, 110), new Vector2(1f, 0f));
        var next = UiKit.Button(nextRect, "Next", 52);
        next.Interactable = false;
        // Hidden until the controller, which holds this panel as its quiz parent, opens it.
        panel.Holon.SetActive(false);
        return new Quiz(panel.Holon, progress, question, labels, faces, marks, buttons, group, next);
    }

    private sealed record End(Holon Panel, Label Title, Label Body, Label Score, Button Collection, Button Menu);

    private static End BuildEnd(Transform root)
    {
        var panel = UiKit.At("Closing", root, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1300, 760));
        UiKit.PanelImage(panel);
        var titleRect = UiKit.At("Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(1200, 120), new Vector2(0.5f, 1f));
        var title = UiKit.Label(titleRect, ClosingTitle, 96, TextAnchor.MiddleCenter, UiKit.Text);
        var scoreRect = UiKit.At("Score", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1200, 110), new Vector2(0.5f, 1f));
        // Left blank here, as the score is known only after the quiz.
        var score = UiKit.Label(scoreRect, "", 80, TextAnchor.MiddleCenter, UiKit.Accent);
        var bodyRect = UiKit.At("Body", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1100, 170));
        var body = UiKit.Label(bodyRect, ClosingText, 44, TextAnchor.MiddleCenter, UiKit.SoftText);
        body.WrapMode = HorizontalWrapMode.Wrap;

        // A row that centres what it shows: with nothing found the collection button is hidden.
        var row = UiKit.At("Buttons", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(1200, 120), new Vector2(0.5f, 0f));
        var layout = row.Holon.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 60;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // With size control and expansion off, the buttons keep their own 480 by 120. Both
        // together take 480 + 60 + 480 = 1020 of the row's 1200; one alone sits in the middle.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The zero position is only a placeholder, since the layout group places the row's
        // children itself.
        var collection = UiKit.Button(UiKit.Rect("Collection Button", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 120)), "My collection", 50);
        var menu = UiKit.Button(UiKit.Rect("Menu Button", row.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 120)), "Back to menu", 50, Color.FromHex("#7FB6C8"));
        panel.Holon.SetActive(false);
        return new End(panel.Holon, title, body, score, collection, menu);
    }

    private static void Choice(Holon pilot, Button[] buttons, float delay)
    {
        var c = pilot.AddComponent<ChoiceAutopilot>();
        c.m_Buttons = buttons;
        c.m_Delay = delay;
    }

    /// <summary>
    /// The return type allows null and callers store the result as it comes, so code that plays
    /// these sounds must allow for a missing one.
    /// </summary>
    private static AudioObject? Sound(string name) => GameContent.Find<AudioObject>(name);

    /// <summary>
    /// Gives each closing sound its own holon with an AudioEvent on it. The first argument only
    /// names that holon; the second is the content name to look up.
    /// </summary>
    private static AudioEvent Closing(string name, string sound)
    {
        var e = new Holon(name).AddComponent<AudioEvent>();
        e.m_AudioObject = Sound(sound);
        return e;
    }
}
