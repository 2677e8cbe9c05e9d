using Platform;

namespace Kestrune.DataAssets.Cards;

/// <summary>The question bank: one set per collectable, categories shared by position.</summary>
public class QuestionData : DataAsset
{
    public QuestionSet[] m_Questions = Array.Empty<QuestionSet>();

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
