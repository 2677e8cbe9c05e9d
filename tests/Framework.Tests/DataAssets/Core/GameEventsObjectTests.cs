/*
 * Checks that a newly created hub of game events hands each trigger call only to the listeners of
 * the matching event, with the arguments unchanged. The single test first raises events that have
 * no listeners, then lets several listeners write text into one shared list. Comparing that whole
 * list at the end checks the routing, the values and the order of raises together.
 */
using System.Numerics;
using Platform;
using Quennet;

namespace Framework.Tests.DataAssets.Core;

public class GameEventsObjectTests
{
    [Fact]
    public void Each_raise_reaches_its_own_list_with_its_arguments_and_an_empty_list_does_nothing()
    {
        var hub = DataAsset.CreateInstance<GameEventsObject>();
        // Nobody listens yet: every raise is a no-op.
        hub.TriggerGlobalFade(GlobalFadeType.FadeToBlack, 1f);
        hub.TriggerInConversation(true);
        hub.TriggerResetCamYEvent();

        var seen = new List<string>();
        hub.m_IsGameInterruptedEvent += v => seen.Add($"interrupted {v}");
        hub.m_GlobalFadeEvent += (t, l) => seen.Add($"fade {t} {l}");
        hub.m_OnPlayerMovementUpdatedEvent += (p, d) => seen.Add($"player {p.X} {d.Z}");
        hub.m_OnPlayerRotationUpdatedEvent += d => seen.Add($"turn {d}");
        hub.m_OnFadeToClearFinished += () => seen.Add("clear");
        hub.TriggerInConversation(true);
        hub.TriggerGlobalFade(GlobalFadeType.FadeToClear, 0.5f);
        hub.TriggerOnPlayerMovementUpdatedEvents(new Vector3(3, 0, 0), new Vector3(0, 0, 1));
        // No listener is attached for followers, so a second "player" entry in the result would
        // show that the two movement events share a list.
        hub.TriggerOnFollowerMovementUpdatedEvents(Vector3.One, Vector3.One); // a different list
        hub.TriggerOnPlayerRotationUpdatedEvents(CardinalDirections.SouthWest);
        hub.TriggerOnFadeToBlackFinishedEvents(); // nobody listens to this one
        hub.TriggerOnFadeToClearFinishedEvents();
        Assert.Equal(new[] { "interrupted True", "fade FadeToClear 0.5", "player 3 1", "turn SouthWest", "clear" }, seen);
    }
}
