namespace Kestrune.Startup;

/// <summary>
/// Checks at start-up that the quiz can ask about everything a dive can find: every collectable
/// identity with a card needs a question set with at least as many categories as the longest quiz.
/// A gap does not stop the game (the quiz skips the missing question) but is reported here, once,
/// with the file and entry to mend.
/// </summary>
public static class QuizContentCheck
{
    /// <summary>The longest quiz the summary asks.</summary>
    public const int Categories = 5;

    public static List<ContentException> Check(AssetDatabase assets)
    {
        var errors = new List<ContentException>();
        var banks = assets.OfType<QuestionData>().ToArray();
        foreach (var registry in assets.OfType<AllCardData>())
        foreach (var card in registry.m_CardData)
        {
            if (card?.m_Collectable is not { } identity) continue;
            var have = 0;
            foreach (var bank in banks)
            {
                var count = 0;
                while (count < Categories && bank.HasQuestion(identity, count)) count++;
                have = Math.Max(have, count);
            }
            if (have >= Categories) continue;
            var bankName = banks.Length == 1 ? banks[0].Name : "(no question bank)";
            errors.Add(new ContentException("QuestionData.json", bankName,
                $"'{identity.Name}' has a card ('{card.Name}') but {(have == 0 ? "no questions" : $"questions in only {have} categories")}; the quiz asks up to {Categories}"));
        }
        return errors;
    }
}
