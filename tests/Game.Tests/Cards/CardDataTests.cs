/*
 * Covers the lookups on the card, question and deck assets. Cards and questions are found by the
 * identity asset itself and not by its name, but duplicates resolve differently: the first
 * matching card wins, and the last matching question set. A deck hands out its active group and
 * falls back to group zero when the chosen one is empty.
 */
using Platform;

namespace Game.Tests.Cards;

public class CardDataTests
{
    private static StaticVoidData Id(string name) => DataAsset.CreateInstance<StaticVoidData>(name);

    private static CollectableCardData Card(StaticVoidData? id, string name = "card")
    {
        var c = DataAsset.CreateInstance<CollectableCardData>(name);
        c.m_Collectable = id;
        return c;
    }

    [Fact]
    public void Card_lookup_is_by_identity_and_the_earliest_card_wins()
    {
        var seahorse = Id("Seahorse");
        var lookalike = Id("Seahorse"); // same name, another asset: not the same identity
        var first = Card(seahorse, "first");
        var all = DataAsset.CreateInstance<AllCardData>();
        all.m_CardData = new[] { Card(Id("Octopus")), first, Card(seahorse, "second") };
        Assert.Same(first, all.GetCardData(seahorse));
        Assert.Null(all.GetCardData(lookalike));
        Assert.Null(all.GetCardData(null));
    }

    [Fact]
    public void Question_lookup_answers_from_the_last_matching_set_and_refuses_gaps()
    {
        var turtle = Id("Turtle");
        static Question Q(string text) => new() { m_Question = text, m_Answers = new[] { "a", "b" }, m_CorrectAnswerIndex = 1 };
        var bank = DataAsset.CreateInstance<QuestionData>();
        // The turtle has two sets, and only the last counts: index 1 gives "new1". Sets are not
        // joined, so index 2 is out of range although three turtle questions exist in all.
        bank.m_Questions = new[]
        {
            new QuestionSet { m_Collectable = turtle, m_Questions = new[] { Q("old") } },
            new QuestionSet { m_Collectable = Id("Crab"), m_Questions = new[] { Q("crab") } },
            new QuestionSet { m_Collectable = turtle, m_Questions = new[] { Q("new0"), Q("new1") } },
        };
        Assert.Equal("new1", bank.GetQuestion(turtle, 1).m_Question);
        Assert.True(bank.HasQuestion(turtle, 1));
        Assert.False(bank.HasQuestion(turtle, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => bank.GetQuestion(turtle, 2));
        // An unknown identity raises a different exception from an index that is too high, so
        // callers can tell the two apart.
        Assert.Throws<KeyNotFoundException>(() => bank.GetQuestion(Id("Nobody"), 0));
    }

    [Fact]
    public void Active_group_falls_back_to_group_zero_and_is_handed_out_as_a_copy()
    {
        var deck = DataAsset.CreateInstance<CardCollectionData>();
        var cards = new[] { Card(Id("A")) };
        deck.m_CardData = new[]
        {
            new CardSubset { m_Title = "Reef", m_Cards = cards },
            new CardSubset { m_Title = "Empty", m_Cards = Array.Empty<CollectableCardData>() },
        };
        Assert.Equal("Reef", deck.GetActiveSubset().m_Title);    // fresh deck: group 0

        deck.SetActiveSubsetIndex(1);                            // an empty group
        Assert.Equal("Reef", deck.GetActiveSubset().m_Title);
        Assert.Equal("Reef", deck.m_ActiveSubset.m_Title);       // and group 0 stays active

        var copy = deck.GetActiveSubset();
        // The title belongs to the copy, but the array is shared: replacing a card inside
        // copy.m_Cards would change the deck as well.
        copy.m_Title = "changed";
        Assert.Equal("Reef", deck.GetActiveSubset().m_Title);
        Assert.Same(cards, copy.m_Cards);                        // the card array itself is shared

        // With two groups, index 5 is refused by an exception, and the active group must be left
        // as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => deck.SetActiveSubsetIndex(5));
        Assert.Equal("Reef", deck.m_ActiveSubset.m_Title);
    }
}
