namespace Kestrune.Summary;

/// <summary>Tells the player how far through the quiz they are ("QUESTION 2 OF 5").</summary>
public class QuizProgressText : Behaviour
{
    public SummaryController? m_Summary;
    public Label? m_Text;

    [NonSerialized] private int _index = -1, _count = -1;

    protected override void LateUpdate()
    {
        if (m_Summary is null || m_Text is null) return;
        var count = m_Summary.m_QuestionsToUse.Length;
        var index = Math.Min(m_Summary.m_QuestionIndex, Math.Max(0, count - 1));
        if (index == _index && count == _count) return;
        _index = index;
        _count = count;
        m_Text.Text = count > 0 ? $"QUESTION {index + 1} OF {count}" : "";
    }
}
