/*
 * Follows a find from contact to departure for several kinds of creature, using the templates of
 * DiveCollectibles instead of hand-made pickups. The scene gets layers, light, one instantiated
 * template and a diver, who is then moved into the find. The Collectable reports the pickup,
 * CreatureMotion plays the reaction, and CollectedHider leads to the visual whose active state
 * tells whether the creature is gone. The state is sampled just after contact, halfway through the
 * reaction and long after it.
 */
using System.Numerics;
using Kestrune.Scenes.Dive.Kit;
using Platform;

namespace Game.Tests.Collectibles;

/// <summary>
/// A find as the dive spawns it (the real template: creature, ring, pickup, hider) and a swimmer on the diver's
/// layer swimming into it: the creature reacts as its kind does before it is gone, and the clam shuts and stays shut.
/// </summary>
public class CreatureReactionTests
{
    /// <summary>
    /// Each name must match the identity of exactly one template, because the test picks its
    /// template with Single, which throws on none or several.
    /// </summary>
    public static TheoryData<string, CreatureMotion.Reaction> Finds => new()
    {
        { "Sea Turtle", CreatureMotion.Reaction.SwimOff },
        { "Moon Jellyfish", CreatureMotion.Reaction.SwimOff },
        { "Common Octopus", CreatureMotion.Reaction.Hide },
        { "Hermit Crab", CreatureMotion.Reaction.Hide },
        { "Pufferfish", CreatureMotion.Reaction.Puff },
        { "Giant Clam", CreatureMotion.Reaction.Close },
    };

    [Theory]
    [MemberData(nameof(Finds))]
    public void A_found_creature_reacts_as_its_kind_does_and_then_leaves_except_the_clam_which_stays_shut(string identity, CreatureMotion.Reaction reaction)
    {
        // The two using declarations are disposed in reverse order, so the world closes before its
        // data folder goes.
        using var data = new TempDataFolder();
        using var w = new DiveWorld();
        Collectable pickup = null!;
        CharacterController swimmer = null!;
        var at = new Vector3(0, 3f, 20f);
        w.Build(() =>
        {
            DiveLayers.Setup();
            DiveKit.Lighting(null);
            var template = DiveCollectibles.Templates().Single(t => t.GetComponentInChildren<Collectable>()!.m_StaticVoidData!.Name == identity);
            var find = PlatformObject.Instantiate(template.Holon, at, Quaternion.Identity, new Holon("Collectables").Transform);
            pickup = find.GetComponentInChildren<Collectable>()!;
            var diver = DiveWorld.At("Diver", Vector3.Zero);
            diver.Layer = DiveLayers.Diver;
            swimmer = diver.AddComponent<CharacterController>();
            swimmer.Radius = 0.3f;
            swimmer.Height = 0.6f;
        }).Boot();
        w.Run(50);

        var creature = pickup.GetComponent<CollectedHider>()!.m_Visual!;
        var motion = creature.GetComponent<CreatureMotion>()!;
        Assert.Equal(reaction, motion.m_Reaction);
        // m_Body is optional. Without it the motion's own transform is the one to measure.
        var body = motion.m_Body ?? motion.Transform;
        // Home is read after the idle run and just before contact, so drift since spawning is not
        // mistaken for a reaction.
        var home = body.Position;
        Assert.False(motion.IsReacting);

        swimmer.Move(at - swimmer.Transform.Position);                          // the diver swims into it
        w.Run(2);
        Assert.True(pickup.IsCollected);
        Assert.True(motion.IsReacting);
        Assert.True(creature.ActiveInHierarchy, "the creature vanished at once instead of reacting");

        // Seconds divided by the step length give the number of steps, and the cast drops any
        // fraction.
        w.Run((int)(CreatureMotion.ReactionSeconds * 0.5f / DiveWorld.Step));   // halfway through the reaction
        // There is no default case, so a new reaction needs its own case here to have its halfway
        // state checked.
        switch (reaction)
        {
            case CreatureMotion.Reaction.SwimOff:
                Assert.True(Vector3.Distance(body.Position, home) > 1f, "it did not swim off");
                break;
            case CreatureMotion.Reaction.Hide:
                // Hiding is two things at once: the body shrinks below nine tenths and sinks below
                // where it was.
                Assert.True(body.LocalScale.X < 0.9f && body.Position.Y < home.Y, "it did not hide");
                break;
            case CreatureMotion.Reaction.Puff:
                Assert.True(body.LocalScale.X > 1.5f, "it did not puff up");
                break;
            case CreatureMotion.Reaction.Close:
                // The shut lid has the identity rotation. For unit quaternions a dot product of
                // 0.9999 is the cosine of half the angle between them, so the lid must be within
                // about 1.6 degrees of shut.
                Assert.True(Quaternion.Dot(motion.m_Lid!.LocalRotation, Quaternion.Identity) > 0.9999f, "the clam did not shut");
                break;
        }

        w.Run((int)(CreatureMotion.ReactionSeconds * 3f / DiveWorld.Step));     // long after
        if (reaction == CreatureMotion.Reaction.Close)
        {
            Assert.True(creature.ActiveInHierarchy, "the clam left");
            Assert.True(Quaternion.Dot(motion.m_Lid!.LocalRotation, Quaternion.Identity) > 0.9999f, "the clam opened again");
        }
        else Assert.False(creature.ActiveInHierarchy, "the creature never left");

        swimmer.Move(-at);                                                      // swimming through again finds nothing more
        w.Run(2);
        swimmer.Move(at);
        w.Run(2);
        // IsReacting is expected to be true long after the reaction has run its course, so it
        // cannot be read as a sign that the creature is still moving.
        Assert.True(motion.IsReacting);
    }
}
