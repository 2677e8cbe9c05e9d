using System.Numerics;
using Kestrune.Scenes.Dive;
using Platform;

namespace Game.Tests.Rig;

/// <summary>
/// The diver's swim on the real rig (built by the same builder as the dive) over a flat seabed, with the drive
/// switched on and the diver let go as the start action does, steered by a scripted device.
/// </summary>
public class SwimMotionTests
{
    private sealed class Swimmer : IDisposable
    {
        public readonly DiveWorld World = new();
        public readonly ScriptedAttitudeSource Device = new() { TurnSpeed = 60f };
        public DiveRig.Rig Rig = null!;

        public Swimmer(float driveSpeed)
        {
            World.Build(() =>
            {
                Input.Gyro.Source = Device;
                DiveWorld.Box("Seabed", new Vector3(0, -0.5f, 300), new Vector3(800, 1, 1200));
                Rig = DiveRig.Build(new Vector3(0, 3f, 0), World.Loop, null);
                Rig.Drive.m_BaseSpeed = driveSpeed;
            }).Boot();
            World.Run();
            Rig.Drive.Enabled = true;
            Rig.Diver.m_XLocked = Rig.Diver.m_YLocked = Rig.Diver.m_RotationLocked = false;
        }

        public SwimMotion Swim => Rig.Body.Swim;

        public Transform Figure => Rig.Body.Figure.Transform;

        /// <summary>How far the left fin is above the right one, across the figure's back.</summary>
        public float FinsApart()
        {
            var figure = Figure;
            return figure.InverseTransformPoint(Swim.m_LeftFin!.Position).Y - figure.InverseTransformPoint(Swim.m_RightFin!.Position).Y;
        }

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(0f, 0.3f, 0.45f)]     // stopped: a slow scull
    [InlineData(3.6f, 1.0f, 1.2f)]    // cruising at the dive's own speed
    [InlineData(7.2f, 1.7f, 1.9f)]    // twice as fast: faster still, up to the most
    public void The_legs_kick_as_fast_as_the_drive_carries_the_diver(float driveSpeed, float minRate, float maxRate)
    {
        using var s = new Swimmer(driveSpeed);
        s.World.Run(200);                                    // four seconds to settle into the pace
        Assert.InRange(s.Swim.KickRate, minRate, maxRate);

        // The legs alternate: the fins pass each other twice in every kick.
        const int frames = 300;
        var passes = 0;
        var widest = 0f;
        var before = s.FinsApart();
        for (var i = 0; i < frames; i++)
        {
            s.World.Run();
            var apart = s.FinsApart();
            if (MathF.Sign(apart) != MathF.Sign(before)) passes++;
            widest = MathF.Max(widest, MathF.Abs(apart));
            before = apart;
        }
        var expected = 2f * s.Swim.KickRate * frames * DiveWorld.Step;
        Assert.InRange(passes, expected - 1.5f, expected + 1.5f);
        // The kick's reach grows with the pace too.
        Assert.InRange(widest, driveSpeed > 5f ? 0.5f : driveSpeed > 1f ? 0.35f : 0.05f, driveSpeed > 5f ? 1.2f : driveSpeed > 1f ? 0.8f : 0.3f);
    }

    [Theory]
    [InlineData(70f)]
    [InlineData(-70f)]
    public void The_body_banks_into_a_turn_and_levels_out_after_it(float yaw)
    {
        using var s = new Swimmer(3.6f);
        s.World.Run(100);
        Assert.True(MathF.Abs(s.Figure.Right.Y) < 0.06f, "level before the turn");

        s.Device.SetTarget(yaw, 0f, 0f);
        var deepest = 0f;                                    // how far the figure's right side dips (negative: down)
        for (var i = 0; i < 150; i++)
        {
            s.World.Run();
            var dip = s.Figure.Right.Y;
            if (MathF.Abs(dip) > MathF.Abs(deepest)) deepest = dip;
        }
        // Into the turn: the right side goes down in a right turn, up in a left one.
        Assert.True(MathF.Sign(deepest) == -MathF.Sign(yaw) && MathF.Abs(deepest) > 0.15f, $"banked only {deepest:0.00}");

        s.World.Run(300);                                    // six seconds on the new heading
        Assert.True(MathF.Abs(s.Figure.Right.Y) < 0.06f, $"still banked {s.Figure.Right.Y:0.00} after the turn");
        Assert.InRange(s.Swim.Bank, -2f, 2f);
    }

    [Fact]
    public void Bubbles_leave_the_regulator_in_bursts_with_the_breaths()
    {
        using var s = new Swimmer(3.6f);
        var bubbles = s.Rig.Body.Bubbles;
        var bursts = 0;
        var quiet = 0f;
        var longestQuiet = 0f;
        var last = bubbles.ParticleCount;
        for (var i = 0; i < 750; i++)                        // fifteen seconds
        {
            s.World.Run();
            var count = bubbles.ParticleCount;
            Assert.InRange(count, 0, bubbles.MaxParticles);
            if (count > last)
            {
                if (quiet > 1f) bursts++;
                quiet = 0f;
            }
            else quiet += DiveWorld.Step;
            longestQuiet = MathF.Max(longestQuiet, quiet);
            last = count;
        }
        // A breath every three seconds or so at this pace, each breathed in without bubbles.
        Assert.InRange(bursts, 3, 7);
        Assert.True(longestQuiet > 1.2f, $"bubbles never stopped for a breath in (longest pause {longestQuiet:0.0} s)");
    }

    [Fact]
    public void Swimming_allocates_nothing_once_warm()
    {
        using var s = new Swimmer(3.6f);
        s.Device.SetTarget(40f, 0f, 0f);
        s.World.Run(300);                                    // warm: every burst size, a turn
        s.Device.SetTarget(-30f, 0f, 0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        s.World.Run(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(s.Swim.KickRate > 0.9f);
    }
}
