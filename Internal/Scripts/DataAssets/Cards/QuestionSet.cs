namespace Kestrune.DataAssets.Cards;

/// <summary>The questions about one collectable; a question's position is its category.</summary>
[Serializable]
public struct QuestionSet
{
    public StaticVoidData? m_Collectable;
    public Question[] m_Questions;
}
