/*
 * Moves a swimmer through trigger boxes and records what a checkpoint and a course point raise.
 * Both react to the same volume, so one movement tests the two side by side. A checkpoint clears
 * its listeners when it wakes, which is why the first test subscribes after Boot and the second
 * subscribes before it on purpose.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Dive;

/// <summary>Course points and checkpoints react to a swimmer entering their volumes.</summary>
public class TriggerTests
{
    [Fact]
    public void A_checkpoint_announces_itself_on_the_first_entry_only_and_a_course_point_on_every_entry()
    {
        using var world = new DiveWorld();
        ProgressCheckpoint checkpoint = null!;
        CoursePoint point = null!;
        CharacterController swimmer = null!;
        world.Build(() =>
        {
            checkpoint = DiveWorld.Box("Checkpoint", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).Holon.AddComponent<ProgressCheckpoint>();
            point = DiveWorld.Box("Point", new Vector3(0, 0, 5), new Vector3(4, 4, 1), trigger: true).Holon.AddComponent<CoursePoint>();
            swimmer = DiveWorld.At("Swimmer", Vector3.Zero).AddComponent<CharacterController>();
            swimmer.Radius = 0.3f;
            swimmer.Height = 0.6f;
        }).Boot();

        var zones = new List<ProgressCheckpoint>();
        var passages = new List<CoursePoint>();
        checkpoint.m_OnTrigger.AddListener(zones.Add);
        point.m_Collision += passages.Add;

        for (var pass = 0; pass < 2; pass++)
        {
            // The boxes span z 4.5 to 5.5, so a move of 5 from the origin ends inside both. The
            // frames run after each move let physics notice the entry or the exit.
            swimmer.Move(new Vector3(0, 0, 5));          // into both volumes
            world.Run(2);
            swimmer.Move(new Vector3(0, 0, -5));         // and out again
            world.Run(2);
        }

        Assert.Equal(new[] { checkpoint }, zones);
        Assert.True(checkpoint.Triggered);
        Assert.Equal(new[] { point, point }, passages);
    }

    [Fact]
    public void Listeners_authored_on_a_checkpoint_are_dropped_when_it_wakes()
    {
        using var world = new DiveWorld();
        var heard = 0;
        ProgressCheckpoint checkpoint = null!;
        world.Build(() =>
        {
            checkpoint = new Holon("Checkpoint").AddComponent<ProgressCheckpoint>();
            checkpoint.m_OnTrigger.AddListener(_ => heard++);
        }).Boot();
        // The count shows the listener was removed, and the zero below shows it was not called on
        // the way.
        Assert.Equal(0, checkpoint.m_OnTrigger.Count);
        Assert.Equal(0, heard);
    }
}
