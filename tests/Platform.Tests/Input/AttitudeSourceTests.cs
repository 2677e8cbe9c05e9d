/*
 * Checks the conversion between angles and device attitudes, and the two sources that can stand in
 * for a sensor: a replay of recorded rows and a scripted device. The replay is driven once through
 * an engine's gyroscope, to show that stepping the engine advances the source, and otherwise
 * directly through At and Advance. The scripted device is advanced by hand, so its angles can be
 * compared after known times.
 */
using System.Numerics;
using Platform;

namespace Platform.Tests.Input;

public class AttitudeSourceTests
{
    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2. Its absolute value is taken because q and -q are the same rotation, and the
    /// clamp keeps rounding from passing Acos a value above 1, which would give NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * MathX.Rad2Deg;

    [Theory]
    [InlineData(30f, 0f, 0f)]
    [InlineData(-120f, 10f, 0f)]
    [InlineData(45f, -30f, 15f)]
    [InlineData(180f, 60f, -90f)]
    public void Angles_and_attitudes_turn_into_each_other(float yaw, float pitch, float roll)
    {
        var a = DeviceAttitude.FromAngles(yaw, pitch, roll);
        var (y, p, r) = DeviceAttitude.ToAngles(a);
        // Yaw and roll are compared by their difference around the circle, since 180 and -180 are
        // the same direction; pitch is compared as it stands.
        Assert.Equal(0f, MathX.DeltaAngle(yaw, y), 2);
        Assert.Equal(pitch, p, 2);
        Assert.Equal(0f, MathX.DeltaAngle(roll, r), 2);
        Assert.True(AngleBetween(DeviceAttitude.Upright, DeviceAttitude.FromAngles(0, 0, 0)) < 1e-3f);
    }

    [Fact]
    public void A_replay_reaches_each_row_at_its_sample_time_and_turns_smoothly_between_rows()
    {
        // Rows as the recording mode writes them: x (pitch up), y (heading), z (roll).
        var replay = ReplayAttitudeSource.Parse("0,0,0\n0,40,0\n10,40,0\n", sampleRate: 4f);
        // A parsed replay loops unless told otherwise, and a looping one would not hold its last
        // row.
        replay.Loop = false;
        Assert.Equal(3, replay.SampleCount);
        // Three rows at 4 a second have two gaps of 0.25 s between them.
        Assert.Equal(0.5, replay.Duration, 9);

        var engine = new Engine();
        using var _ = engine;
        var gyro = InputSystem.For(engine).Gyro;
        gyro.Source = replay;
        gyro.Enabled = true;

        engine.Step(0.125f); // half-way from row 0 to row 1
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(20, 0, 0), gyro.Attitude) < 0.01f);
        engine.Step(0.125f); // row 1
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(40, 0, 0), gyro.Attitude) < 0.01f);
        engine.Step(0.0625f); // a quarter of the way to row 2
        Assert.Equal(2.5f, DeviceAttitude.ToAngles(gyro.Attitude).Pitch, 2);
        engine.RunFrames(10, 0.125f); // past the end: the last row holds
        Assert.True(replay.IsFinished);
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(40, 10, 0), gyro.Attitude) < 0.01f);
    }

    [Fact]
    public void A_looping_replay_turns_from_its_last_row_back_to_its_first()
    {
        var replay = ReplayAttitudeSource.Parse("0,0,0\r\n0,90,0\r\n", sampleRate: 2f);
        Assert.True(replay.Loop);
        // At 2 rows a second, row 1 is at 0.5 s and the turn back to row 0 takes another 0.5 s, so
        // a round lasts 1 s. Advancing by 1.25 s therefore leaves Time at 0.25.
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(45, 0, 0), replay.At(0.25)) < 0.01f);
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(45, 0, 0), replay.At(0.75)) < 0.01f); // last row towards the first
        Assert.True(AngleBetween(DeviceAttitude.FromAngles(0, 0, 0), replay.At(1.0)) < 0.01f);
        replay.Advance(1.25f, null!);
        Assert.Equal(0.25, replay.Time, 6);
    }

    [Theory]
    [InlineData("1,2\n", "line 1")]
    [InlineData("1,2,3\n\n4,x,6\n", "line 3")]
    [InlineData("\n\n", "no samples")]
    public void A_bad_recording_is_refused_with_the_line_at_fault(string csv, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("kestrune-replay");
        try
        {
            var path = Path.Combine(dir.FullName, "dive.csv");
            File.WriteAllText(path, csv);
            var e = Assert.Throws<InvalidDataException>(() => ReplayAttitudeSource.FromFile(path, 4f));
            Assert.Contains("dive.csv", e.Message);
            Assert.Contains(expected, e.Message);
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void A_scripted_device_turns_towards_its_target_at_the_set_speed()
    {
        var script = new ScriptedAttitudeSource();
        script.SetTarget(yaw: -60f, pitch: 20f, roll: 0f, degreesPerSecond: 40f);
        script.Advance(0.5f, null!);
        // Each angle moves at the set speed by itself: 40 degrees a second for 0.5 s is 20, which
        // completes the pitch but leaves the yaw 40 short of -60.
        Assert.Equal((-20f, 20f, 0f), (script.Yaw, script.Pitch, script.Roll));
        Assert.False(script.AtTarget);
        script.Advance(1f, null!);
        Assert.Equal(-60f, script.Yaw);
        Assert.True(script.AtTarget);

        // The short way round: from -170 to 170 is 20 degrees to the left.
        script.SetAngles(-170f, 0f, 0f);
        script.SetTarget(170f, 0f, 0f, 10f);
        script.Advance(1f, null!);
        // One second at 10 degrees a second leads from -170 to -180, and Yaw reports this as -180,
        // not 180.
        Assert.Equal(-180f, script.Yaw);

        var exact = DeviceAttitude.FromAngles(10f, 5f, 0f);
        script.SetAttitude(exact);
        // Exact equality, with no tolerance: an attitude set directly must come back unchanged,
        // not rebuilt from rounded angles.
        Assert.Equal(exact, script.Attitude);
        script.SetTarget(10f, 5f, 0f); // steering from a direct set starts where it was
        Assert.Equal(10f, script.Yaw, 3);
        Assert.Equal(5f, script.Pitch, 3);
    }
}
