using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>The question bank: one set per collectable, categories shared by position.</summary>
public class QuestionData : DataAsset
{
    public QuestionSet[] m_Questions = Array.Empty<QuestionSet>();

    /// <summary>
    /// A question the quiz could not mark (no answers, or a right answer outside them) is reported and
    /// left out of its set; a set about no identity is reported and left out of the bank.
    /// </summary>
    protected override void OnValidate(Action<string> problem)
    {
        var sets = new List<QuestionSet>(m_Questions?.Length ?? 0);
        var changed = false;
        for (var s = 0; s < (m_Questions?.Length ?? 0); s++)
        {
            var set = m_Questions![s];
            if (set.m_Collectable is null) { problem($"question set {s} names no collectable; the set is left out"); changed = true; continue; }
            var kept = new List<Question>();
            var questions = set.m_Questions ?? Array.Empty<Question>();
            for (var q = 0; q < questions.Length; q++)
            {
                var question = questions[q];
                var where = $"question set {s} ('{set.m_Collectable.Name}'), question {q}";
                var answers = question.m_Answers?.Length ?? 0;
                if (string.IsNullOrWhiteSpace(question.m_Question)) problem($"{where} has no text; it is left out");
                else if (answers == 0) problem($"{where} has no answers; it is left out");
                else if (question.m_CorrectAnswerIndex < 0 || question.m_CorrectAnswerIndex >= answers)
                    problem($"{where}: the right answer's index {question.m_CorrectAnswerIndex} is not one of its {answers} answers; it is left out");
                else { kept.Add(question); continue; }
            }
            if (kept.Count != questions.Length) { set.m_Questions = kept.ToArray(); changed = true; }
            sets.Add(set);
        }
        if (changed) m_Questions = sets.ToArray();
    }

    /// <summary>
    /// Question <paramref name="questionCategoryIndex"/> about <paramref name="identity"/>, from the last
    /// set that names it. An identity with no set, or a category the set lacks, throws: the quiz only
    /// asks for questions its data provides, so a gap is an authoring error worth hearing about.
    /// </summary>
    public Question GetQuestion(StaticVoidData? identity, int questionCategoryIndex)
    {
        QuestionSet? candidate = null;
        foreach (var set in m_Questions)
            if (ReferenceEquals(set.m_Collectable, identity)) candidate = set;
        if (candidate is not { } found)
            throw new KeyNotFoundException($"no question set in '{Name}' is about '{identity?.Name ?? "nothing"}'");
        var questions = found.m_Questions ?? Array.Empty<Question>();
        if (questionCategoryIndex < 0 || questionCategoryIndex >= questions.Length)
            throw new ArgumentOutOfRangeException(nameof(questionCategoryIndex), $"'{identity?.Name}' has {questions.Length} questions in '{Name}'");
        return questions[questionCategoryIndex];
    }

    /// <summary>Whether <see cref="GetQuestion"/> can answer for this identity and category.</summary>
    public bool HasQuestion(StaticVoidData? identity, int questionCategoryIndex)
    {
        QuestionSet? candidate = null;
        foreach (var set in m_Questions)
            if (ReferenceEquals(set.m_Collectable, identity)) candidate = set;
        return candidate is { } s && s.m_Questions is not null && questionCategoryIndex >= 0 && questionCategoryIndex < s.m_Questions.Length;
    }
}
