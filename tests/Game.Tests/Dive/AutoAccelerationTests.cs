/*
 * Checks how the drive moves from one fixed step to the next: its height, its forward speed, the
 * pull on it and what holds it still. The rig builds flat ground, the drive with its character
 * controller and a diver transform, and lets a test add walls before the world boots. A test then
 * sets fields on the drive, runs steps and compares the position with distances worked out by
 * hand. The drive starts at x = 0 and z = 0, so those coordinates are also the distance travelled.
 */
using System.Numerics;
using Platform;

namespace Game.Tests.Dive;

public class AutoAccelerationTests
{
    /// <summary>
    /// The rig puts this layer's bit into the drive's mask, so a box must be given this layer to
    /// count as a blocked direction.
    /// </summary>
    private const int WallLayer = 9;

    /// <summary>A drive over flat ground (top at y = 0), facing +Z, and a diver transform whose height it follows.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly DiveWorld World = new();
        public AutoAcceleration Drive = null!;
        public Transform Diver = null!;

        /// <summary>
        /// The extra action runs inside the Build callback, so its boxes exist before the world
        /// boots. The default speed of 0 keeps the drive from advancing, so height can be tested
        /// apart.
        /// </summary>
        public Rig(float driveY, float diverY, float speed = 0f, Action? more = null)
        {
            World.Build(() =>
            {
                // One unit thick and centred at -0.5, which puts its top at y = 0.
                DiveWorld.Box("Seabed", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400));
                var h = DiveWorld.At("Drive", new Vector3(0, driveY, 0));
                var cc = h.AddComponent<CharacterController>();
                cc.Radius = 0.3f;
                cc.Height = 0.6f;
                Drive = World.OnLoop<AutoAcceleration>(h);
                Drive.m_CharacterController = cc;
                Drive.m_BaseSpeed = speed;
                Drive.m_BlockedDirectionMask = 1 << WallLayer;
                Diver = DiveWorld.At("Diver", new Vector3(0, diverY, 5)).Transform;
                Drive.m_Diver = Diver;
                more?.Invoke();
            }).Boot();
        }

        public Vector3 Position => Drive.Transform.Position;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(0.5f, 1.5f)]   // diver below the band: aim at ground + 1.5
    [InlineData(2.2f, 2.2f)]   // inside the band: follow the diver
    [InlineData(7f, 3f)]       // above the band: aim at ground + 3
    public void Height_eases_towards_the_diver_inside_the_band(float diverY, float goal)
    {
        using var rig = new Rig(driveY: 2f, diverY: diverY);
        rig.World.Run();
        // A step closes the gap at half its size per second. For a diver at 7 the goal is 3,
        // giving 2 + 1 * 0.5 * 0.02 = 2.01; for one at 0.5 it is 1.5, giving 1.995.
        var expected = 2f + (goal - 2f) * 0.5f * DiveWorld.Step;
        Assert.Equal(expected, rig.Position.Y, 4);
    }

    [Theory]
    [InlineData(49f, true)]
    [InlineData(51f, false)]
    public void Blocked_direction_ahead_within_fifty_units_stops_the_drive_entirely(float wallDistance, bool stops)
    {
        // The wall is 1 deep, so adding 0.5 to its centre puts the near face at wallDistance. A
        // diver at 2.6 leaves the drive a height correction to make, which a blocked drive must
        // skip too.
        using var rig = new Rig(driveY: 2f, diverY: 2.6f, speed: 2f,
            more: () => DiveWorld.Box("Wall", new Vector3(0, 2, wallDistance + 0.5f), new Vector3(10, 10, 1), WallLayer));
        rig.Drive.m_Pull = new Vector3(1, 0, 0);
        rig.World.Run();

        Assert.Equal(stops, rig.Drive.m_WrongDirection);
        if (stops)
        {
            Assert.Equal(new Vector3(0, 2, 0), rig.Position);   // no forward, no pull, no height correction
            Assert.Equal(0f, rig.Drive.m_CurrentSpeed);
        }
        else
        {
            Assert.Equal(2f * DiveWorld.Step, rig.Position.Z, 4);
            Assert.Equal(1.5f * DiveWorld.Step, rig.Position.X, 4);  // the pull, scaled by the horizontal multiplier
        }
    }

    [Fact]
    public void Walls_of_other_layers_do_not_count_as_blocked_directions()
    {
        // The near face is at 10, well inside the 50 units, so the layer is what makes the
        // difference.
        using var rig = new Rig(driveY: 2f, diverY: 2f, speed: 1f,
            more: () => DiveWorld.Box("Rock", new Vector3(0, 2, 10.5f), new Vector3(10, 10, 1)));
        rig.World.Run();
        Assert.False(rig.Drive.m_WrongDirection);
        Assert.True(rig.Position.Z > 0f);
    }

    [Fact]
    public void A_blocked_diver_or_a_wrong_way_camera_holds_the_drive_until_it_clears()
    {
        using var rig = new Rig(driveY: 2f, diverY: 2f, speed: 1f);
        rig.Drive.m_Blocked = true;
        rig.World.Run();
        Assert.Equal(0f, rig.Position.Z);

        rig.Drive.m_Blocked = false;
        rig.Drive.m_FacingWrongWay = true;
        rig.World.Run();
        Assert.Equal(0f, rig.Position.Z);
        Assert.True(rig.Drive.m_WrongDirection);

        rig.Drive.m_FacingWrongWay = false;
        rig.World.Run();
        // The first step after clearing covers the full 1 * 0.02, with no gradual start.
        Assert.Equal(DiveWorld.Step, rig.Position.Z, 4);
        Assert.False(rig.Drive.m_WrongDirection);
    }

    [Fact]
    public void Pull_is_scaled_in_place_each_step_and_a_disabled_drive_does_nothing()
    {
        using var rig = new Rig(driveY: 2f, diverY: 2f);
        rig.Drive.m_Pull = new Vector3(1, 2, 3);
        rig.World.Run();
        // X and Y are multiplied by 1.5 and Z stays as it was, and the result is stored back in
        // m_Pull. Another step without a new pull would scale it again, X to 2.25.
        Assert.Equal(new Vector3(1.5f, 3f, 3f), rig.Drive.m_Pull);

        rig.Drive.Enabled = false;
        // Taken after the first step, which has already moved the drive, so the comparison covers
        // just the disabled steps.
        var before = rig.Position;
        rig.World.Run(5);
        Assert.Equal(new Vector3(1.5f, 3f, 3f), rig.Drive.m_Pull);
        Assert.Equal(before, rig.Position);
    }

    [Fact]
    public void Pausing_the_dive_loop_freezes_the_drive()
    {
        using var rig = new Rig(driveY: 2f, diverY: 2f, speed: 1f);
        // Paused before the first step, so z is still at its start; the world's frames go on while
        // the loop is held.
        rig.World.Loop.PauseLoop();
        rig.World.Run(10);
        Assert.Equal(0f, rig.Position.Z);
        rig.World.Loop.ResumeLoop();
        rig.World.Run();
        Assert.True(rig.Position.Z > 0f);
    }
}
