/*
 * Checks the motion recorder from single samples to a full replay. The first tests use a small
 * world and look at the stored angles, the live text and the exported files. The last test records
 * a camera in the full game, copies the export out, feeds it to a second game as its gyro source
 * and compares the two camera paths. Several tests switch to a culture with a decimal comma to
 * show that the output does not depend on the language, and put the old one back in a finally
 * block.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Scenes;
using Kestrune.Scenes.Dive;
using Platform;
using Platform.UI;
using Xunit.Abstractions;

namespace Game.Tests.Recording;

public class RecordingTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0f, 30f, 0f, "0", "30", "0")]
    [InlineData(0f, -30f, 0f, "0", "-30", "0")]   // not 330
    [InlineData(10f, 0f, 0f, "-10", "0", "0")]     // a pitch down reads negative
    [InlineData(350f, 0f, 0f, "10", "0", "0")]
    [InlineData(0f, 180f, 0f, "0", "180", "0")]
    [InlineData(0f, 0f, 180f, "0", "0", "180")]
    public void A_sample_holds_the_angles_signed_with_the_pitch_negated(float x, float y, float z, string ex, string ey, string ez)
    {
        using var world = new DiveWorld();
        RecordingController recorder = null!;
        world.Build(() =>
        {
            recorder = DiveWorld.At("Recorded", Vector3.Zero, new Vector3(x, y, z)).AddComponent<RecordingController>();
            recorder.m_Recording = true;
        }).Boot();
        world.Run(12); // 0.24 s: not yet a whole interval
        Assert.Equal(0, recorder.SampleCount);
        // The thirteenth step of 0.02 s brings the time to 0.26 s, past the interval of a quarter
        // second, so exactly one sample appears.
        world.Run(1);
        Assert.Equal(1, recorder.SampleCount);
        Assert.Equal((ex, ey, ez), (Round(recorder.m_XRotation[0]), Round(recorder.m_YRotation[0]), Round(recorder.m_ZRotation[0])));
    }

    // Float noise of the decomposition (179.99998 for 180) is not what the table is about.
    private static string Round(string text) => MathF.Round(float.Parse(text, CultureInfo.InvariantCulture), 3).ToString(CultureInfo.InvariantCulture) is "-0" ? "0"
        : MathF.Round(float.Parse(text, CultureInfo.InvariantCulture), 3).ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void The_live_text_shows_degrees_and_the_quaternion_with_a_point_in_any_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = DecimalComma();
            var text = RecordingController.LiveText(Rotations.Euler(350f, 12.5f, 0f));
            // The live text shows the pitch as 350, neither signed nor negated, whereas a stored
            // sample of the same pose reads 10.
            Assert.StartsWith("Rot E: (350.00, 12.50, 0.00)\nRot Q:(", text);
            Assert.Matches(@"^Rot Q:\(-?\d\.\d{5}, -?\d\.\d{5}, -?\d\.\d{5}, -?\d\.\d{5}\)$", text.Split('\n')[1]);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Exports_go_to_the_day_folder_keep_every_sample_and_share_a_file_within_a_second()
    {
        // Declared before the world so that it is disposed after it: the folder outlives anything
        // that writes to it.
        using var data = new TempDataFolder();
        using var world = new DiveWorld();
        RecordingController recorder = null!;
        world.Build(() =>
        {
            recorder = new Holon("Recorder").AddComponent<RecordingController>();
            recorder.m_FileName = "take";
        }).Boot();
        var now = new DateTime(2024, 3, 9, 23, 59, 59);
        // The lambda captures the variable and not its value, so assigning now later in the test
        // moves the recorder's clock.
        recorder.m_Clock = () => now;
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = DecimalComma();
            recorder.m_VectorToAdd = new Vector3(1.5f, -2.25f, 3f);
            recorder.DebugAddToLists();
            recorder.FinishedRecording();
            recorder.m_VectorToAdd = new Vector3(4f, 5f, 6f);
            recorder.DebugAddToLists();
            // Finishing does not clear the samples, so this export writes both rows again. The
            // first call gave one row and a blank line, the second adds two rows and a blank line.
            recorder.FinishedRecording(); // the same second: appended to the same file
        }
        finally { CultureInfo.CurrentCulture = culture; }
        // The folder is named by two-digit year, month and day, and the file by the recorder's
        // name followed by the time.
        var first = Path.Combine(data.Root, "24_03_09", "take23_59_59.csv");
        Assert.Equal(first, recorder.m_LastPath);
        // The second export holds the first recording's rows followed by the second's.
        Assert.Equal("1.5,-2.25,3\n\n1.5,-2.25,3\n4,5,6\n\n", File.ReadAllText(first));

        now = new DateTime(2024, 3, 10, 0, 0, 1); // just after midnight: the new day's folder
        recorder.FinishedRecording();
        Assert.True(File.Exists(Path.Combine(data.Root, "24_03_10", "take00_00_01.csv")));

        // This recorder has neither samples nor a file name. The export still creates a file,
        // named by the time alone and holding just the closing line break.
        var empty = new Holon("Empty").AddComponent<RecordingController>();
        empty.m_Clock = () => new DateTime(2024, 3, 11, 8, 0, 0);
        empty.FinishedRecording();
        Assert.Equal("\n", File.ReadAllText(Path.Combine(data.Root, "24_03_11", "08_00_00.csv")));
    }

    [Fact]
    public void A_recorded_motion_replays_into_a_dive_along_the_same_camera_path()
    {
        // Both games advance by the same fixed step, so that frame i means the same moment in
        // each.
        const float Dt = 1f / 60f;
        var recorded = new List<Quaternion>();
        string file;
        using (var run = new GameRun(3, autoplay: false))
        {
            Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5));
            StreamingAssets.Channel.TriggerUnloadScenes([StreamingAssets.Scene(MenuScene.Name)]);
            StreamingAssets.Channel.TriggerLoadScenes([StreamingAssets.Scene(RecordingScene.Name)]);
            RecordingController? recorder = null;
            Assert.True(run.RunUntil(() => (recorder = run.Find<RecordingController>(RecordingScene.Name)) is not null, 5));
            // The cast relies on the game starting with a scripted gyro source, which lets the
            // test steer the device.
            var device = (ScriptedAttitudeSource)InputSystem.For(run.Engine).Gyro.Source;
            device.SetAngles(0, 0, 0);
            // Half a second at rest lets the camera settle before recording. The replay waits the
            // same number of frames before its own start.
            run.Engine.RunFrames(30, Dt);
            Press(run, RecordingScene.Name, "Start Button");
            // Held still for a moment, then a look around: right and up, across to the left and down.
            for (var frame = 0; frame < 60 * 9; frame++)
            {
                if (frame == 60) device.SetTarget(40f, 12f, 0f, 25f);
                if (frame == 60 * 4) device.SetTarget(-35f, -8f, 5f, 30f);
                run.Engine.RunFrames(1, Dt);
                recorded.Add(recorder!.Transform.Rotation);
            }
            Press(run, RecordingScene.Name, "Finish Button");
            file = recorder!.m_LastPath!;
            // Blank lines are left out of the count because each export ends with one.
            Assert.Equal(recorder.SampleCount, File.ReadAllLines(file).Count(l => l.Length > 0));
            // The copy is made while the first game is alive, as the second one reads it after
            // this game has been disposed.
            file = CopyOut(file);
        }

        var replayed = new List<Quaternion>();
        using (var run = new GameRun(3, autoplay: false))
        {
            // The recorded motion replaces the gyro source before the dive scene is loaded, so the
            // dive's controller works from it from the start.
            InputSystem.For(run.Engine).Gyro.Source = RecordedMotion.Load(file);
            Assert.True(run.RunUntil(() => run.Engine.Scenes.IsSceneLoaded(MenuScene.Name), 5));
            StreamingAssets.Channel.TriggerLoadScenes([StreamingAssets.Scene(DiveScene.Name)]);
            Assert.True(run.RunUntil(() => run.Find<StartGameEvent>(DiveScene.Name) is not null, 10));
            run.Engine.RunFrames(30, Dt);
            Press(run, DiveScene.Name, "Start Button");
            var rig = run.Find<GyroController>(DiveScene.Name)!;
            for (var frame = 0; frame < recorded.Count; frame++)
            {
                run.Engine.RunFrames(1, Dt);
                replayed.Add(rig.Transform.Rotation);
            }
        }
        File.Delete(file);

        // Row i was taken one interval after the frame it stands for, so the replay runs that much
        // ahead; the two camera smoothings add a few frames of lag back.
        var worst = 0f;
        // Fifteen frames of 1/60 s are the quarter-second interval, so replayed frame 30 is
        // compared with recorded frame 45. Half a second is left out at both ends, where the
        // camera is starting or the recording runs out. With 540 frames i goes from 30 to 494.
        for (var i = 30; i + 15 < recorded.Count - 30; i++)
            worst = MathF.Max(worst, Angle(replayed[i], recorded[i + 15]));
        output.WriteLine($"largest difference {worst:0.00} degrees");
        Assert.True(worst < 3f, $"the replayed camera strays {worst:0.00} degrees from the recorded one");
    }

    /// <summary>A language that writes numbers with a decimal comma.</summary>
    private static CultureInfo DecimalComma()
    {
        // The invariant culture is read-only, so a clone is changed.
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        // Guards the helper itself: if the separator had no effect, the tests that use it would
        // pass without testing anything.
        Assert.Equal("1,5", 1.5f.ToString(c));
        return c;
    }

    /// <summary>
    /// Calls the click handlers directly, without pointer input. Inactive buttons are found too,
    /// and a name that does not exist makes First throw.
    /// </summary>
    private static void Press(GameRun run, string scene, string name)
    {
        var button = run.Engine.Scenes.GetSceneByName(scene)!.RootHolons
            .SelectMany(h => h.GetComponentsInChildren<Button>(includeInactive: true)).First(b => b.Holon.Name == name);
        button.OnClick.Invoke();
    }

    private static string CopyOut(string path)
    {
        // The random part of the name keeps test runs at the same time from sharing a file.
        var copy = Path.Combine(Path.GetTempPath(), "kestrune-replay-" + Guid.NewGuid().ToString("N") + ".csv");
        File.Copy(path, copy);
        return copy;
    }

    /// <summary>
    /// Gives the angle in degrees between two rotations. A quaternion and its negative stand for
    /// the same rotation, so the sign of the dot product is dropped. The cap at 1 keeps rounding
    /// from pushing Acos outside its range, which would give NaN. A dot product of 0.9962 has an
    /// arc cosine of about 5 degrees, so the rotations are about 10 degrees apart.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;
}
