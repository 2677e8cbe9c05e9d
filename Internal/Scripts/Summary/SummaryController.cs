namespace Kestrune.Summary;

/// <summary>
/// The dive summary. On waking it makes the dive's finds permanent and saves them, then reveals
/// each found card in turn and asks up to <see cref="m_MaxQuizQuestionCount"/> questions about the
/// finds, question k from category k, each about a different find; the closing panel shows the
/// score and plays the sound the score earns.
/// </summary>
public class SummaryController : Behaviour
{
    public const string EmptyTitle = "Summary";
    public const string EmptyText = "Did you know there are special cards to discover? Dive again to find them.";

    public CollectableData? m_CollectableData;
    public QuestionData? m_QuestionData;
    public AllCardData? m_AllCardData;

    /// <summary>This dive's finds, in the record's order.</summary>
    [NonSerialized] public List<StaticVoidData> m_CollectedObjects = new();

    /// <summary>The finds the quiz still may ask about.</summary>
    [NonSerialized] public List<StaticVoidData> m_CollectedObjectsForQuiz = new();

    public Label? m_QuestionText;
    public Label[] m_AnswerText = Array.Empty<Label>();

    /// <summary>The quiz's questions, in asking order.</summary>
    [NonSerialized] public Question[] m_QuestionsToUse = Array.Empty<Question>();

    public Holon? m_QuizParent;
    public Holon? m_CardParent;
    public Holon? m_SummaryEndParent;
    public Label? m_PostQuizTitleText;
    public Label? m_PostQuizText;
    public Label? m_PostQuizScoreText;
    public Holon? m_CollectablesButton;
    public CardDisplayController? m_CardDisplayController;

    /// <summary>The next find to reveal.</summary>
    [NonSerialized] public int m_CardDisplayIndex;

    public Image[] m_QuizAnswerButtonImages = Array.Empty<Image>();
    public Image[] m_QuizTickImages = Array.Empty<Image>();
    public CanvasGroup? m_QuizAnswerButtonsCanvasGroup;

    public int m_MaxQuizQuestionCount = 5;
    public int m_QuestionIndex;

    [NonSerialized] public int m_CorrectAnswerCount;

    public Button? m_NextButton;
    public Sprite? m_CorrectAnswerButtonSprite, m_IncorrectAnswerButtonSprite, m_NeutralAnswerButtonSprite;
    public Sprite? m_TickSprite, m_CrossSprite;
    public AudioObject? m_AnsweredCorrectlyAudio, m_AnsweredIncorrectlyAudio, m_SummaryEndAudio, m_QuizStartAudio, m_CollectedAnythingDialogue;
    public AudioEvent? m_NoneCorrectAudioEvent, m_AllCorrectAudioEvent, m_SomeCorrectAudioEvent;
    public WiredEvent? m_AnsweredSuccessfullyEvent, m_AnsweredUnsuccessfullyEvent;

    /// <summary>End after the cards, without a quiz.</summary>
    public bool m_SkipQuiz;

    /// <summary>The closing panel used when the quiz is skipped.</summary>
    public Holon? m_NoQuizEndScreen;

    /// <summary>True from an answer until the next question is shown.</summary>
    public bool Answered { get; private set; }

    protected override void Awake()
    {
        m_CollectedObjects = new List<StaticVoidData>();
        m_CollectedObjectsForQuiz = new List<StaticVoidData>();
        if (m_CollectableData is { } record)
        {
            record.LoadSettings();
            foreach (var identity in record.m_Collectable)
            {
                if (identity is null || !record.IsCollected(identity)) continue;
                record.CollectedPermanent(identity);
                m_CollectedObjects.Add(identity);
                m_CollectedObjectsForQuiz.Add(identity);
            }
            // Saved before anything shows, so leaving the summary early keeps the finds.
            record.SaveSettings();
        }
        if (m_CollectedObjects.Count > 0)
        {
            DisplayNextCard();
            return;
        }
        if (m_PostQuizTitleText is not null) m_PostQuizTitleText.Text = EmptyTitle;
        m_PostQuizScoreText?.Holon.SetActive(false);
        if (m_PostQuizText is not null) m_PostQuizText.Text = EmptyText;
        m_CardParent?.SetActive(false);
        m_CollectablesButton?.SetActive(false);
        m_SummaryEndParent?.SetActive(true);
        m_SummaryEndAudio?.PlayAudio();
    }

    protected override void Start()
    {
        if (m_CollectedObjects.Count > 0) m_CollectedAnythingDialogue?.PlayAudio();
    }

    /// <summary>Reveals the next find's card; after the last one, starts the quiz (or the no-quiz panel).</summary>
    public void DisplayNextCard()
    {
        if (m_CardDisplayIndex < m_CollectedObjects.Count)
        {
            var card = m_AllCardData?.GetCardData(m_CollectedObjects[m_CardDisplayIndex]);
            m_CardDisplayController?.ShowCard(card);
            m_CardDisplayIndex++;
            return;
        }
        if (!m_SkipQuiz)
        {
            InitialiseQuiz();
            return;
        }
        m_CardParent?.SetActive(false);
        m_NoQuizEndScreen?.SetActive(true);
    }

    /// <summary>Draws the quiz's questions: question k is the category-k question about a find not asked about yet.</summary>
    public void InitialiseQuiz()
    {
        m_QuizStartAudio?.PlayAudio();
        var n = Math.Min(m_CollectedObjectsForQuiz.Count, m_MaxQuizQuestionCount);
        var questions = new List<Question>(n);
        for (var k = 0; k < n; k++)
        {
            var position = GlobalRandom.Range(0, m_CollectedObjectsForQuiz.Count);
            var identity = m_CollectedObjectsForQuiz[position];
            m_CollectedObjectsForQuiz.RemoveAt(position);
            // A gap in the question bank shortens the quiz rather than stopping the summary.
            if (m_QuestionData is null || !m_QuestionData.HasQuestion(identity, k))
            {
                Log.Warning($"Quiz: no question in category {k} about '{identity.Name}'; the quiz asks one question fewer");
                continue;
            }
            questions.Add(m_QuestionData.GetQuestion(identity, k));
        }
        m_QuestionsToUse = questions.ToArray();
        m_CardParent?.SetActive(false);
        if (m_QuestionsToUse.Length == 0)
        {
            EndWithoutQuestions();
            return;
        }
        m_QuizParent?.SetActive(true);
        DisplayNextQuizQuestion();
    }

    /// <summary>Shows the current question with every mark cleared and the answer buttons ready.</summary>
    public void DisplayNextQuizQuestion()
    {
        var q = m_QuestionsToUse[m_QuestionIndex];
        if (m_QuestionText is not null) m_QuestionText.Text = q.m_Question ?? "";
        var answers = q.m_Answers ?? Array.Empty<string>();
        for (var i = 0; i < m_AnswerText.Length; i++)
        {
            if (i < m_QuizTickImages.Length && m_QuizTickImages[i] is { } mark) mark.Color = new Color(0, 0, 0, 0);
            if (i < m_QuizAnswerButtonImages.Length && m_QuizAnswerButtonImages[i] is { } face)
            {
                face.Sprite = m_NeutralAnswerButtonSprite;
                face.Holon.SetActive(i < answers.Length);
            }
            if (i < answers.Length && m_AnswerText[i] is { } label) label.Text = answers[i];
        }
        if (m_QuizAnswerButtonsCanvasGroup is not null) m_QuizAnswerButtonsCanvasGroup.Interactable = true;
        if (m_NextButton is not null) m_NextButton.Interactable = false;
        Answered = false;
    }

    /// <summary>Marks the answer right or wrong, shows which one was right, and waits for the next button.</summary>
    public void QuizAnswerButtonPressed(int answerIndex)
    {
        // One answer per question: the group is locked after an answer, and a stray call is ignored too.
        if (Answered || m_QuestionIndex >= m_QuestionsToUse.Length) return;
        var q = m_QuestionsToUse[m_QuestionIndex];
        var pressed = answerIndex >= 0 && answerIndex < m_QuizAnswerButtonImages.Length ? m_QuizAnswerButtonImages[answerIndex] : null;
        if (answerIndex == q.m_CorrectAnswerIndex)
        {
            if (pressed is not null) pressed.Sprite = m_CorrectAnswerButtonSprite;
            m_CorrectAnswerCount++;
            m_AnsweredCorrectlyAudio?.PlayAudio();
            m_AnsweredSuccessfullyEvent?.Invoke();
        }
        else
        {
            if (pressed is not null) pressed.Sprite = m_IncorrectAnswerButtonSprite;
            m_AnsweredIncorrectlyAudio?.PlayAudio();
            m_AnsweredUnsuccessfullyEvent?.Invoke();
        }
        for (var i = 0; i < m_QuizTickImages.Length; i++)
        {
            if (m_QuizTickImages[i] is not { } mark) continue;
            mark.Color = Color.White;
            mark.Sprite = i == q.m_CorrectAnswerIndex ? m_TickSprite : m_CrossSprite;
        }
        if (m_QuizAnswerButtonsCanvasGroup is not null) m_QuizAnswerButtonsCanvasGroup.Interactable = false;
        if (m_NextButton is not null) m_NextButton.Interactable = true;
        Answered = true;
    }

    /// <summary>Moves to the next question, or after the last one shows the score and plays its sound.</summary>
    public void QuestionComplete()
    {
        if (!Answered) return;
        m_QuestionIndex++;
        var n = m_QuestionsToUse.Length;
        if (m_QuestionIndex < n)
        {
            DisplayNextQuizQuestion();
            return;
        }
        Answered = false;
        m_QuizParent?.SetActive(false);
        if (m_PostQuizScoreText is not null) m_PostQuizScoreText.Text = $"{m_CorrectAnswerCount}/{n} Correct!";
        var closing = m_CorrectAnswerCount == 0 ? m_NoneCorrectAudioEvent : m_CorrectAnswerCount == n ? m_AllCorrectAudioEvent : m_SomeCorrectAudioEvent;
        closing?.TriggerEvent();
        m_SummaryEndParent?.SetActive(true);
        Log.Info($"Quiz finished: {m_CorrectAnswerCount} of {n} right");
        UsageLog.QuizScored(m_CorrectAnswerCount, n);
    }

    // Every find lacked its question: the cards were shown, so close as a summary without a quiz.
    private void EndWithoutQuestions()
    {
        m_PostQuizScoreText?.Holon.SetActive(false);
        m_SummaryEndParent?.SetActive(true);
        m_SummaryEndAudio?.PlayAudio();
    }
}
