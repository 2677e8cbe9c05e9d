namespace Kestrune.DataAssets.Cards;

/// <summary>One quiz question: the text, the answers in button order and the index of the right one.</summary>
[Serializable]
public struct Question
{
    public string m_Question;
    public string[] m_Answers;
    public int m_CorrectAnswerIndex;
}
