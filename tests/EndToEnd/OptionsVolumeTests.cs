using System.Diagnostics;
using System.Globalization;

namespace EndToEnd.Tests;

/// <summary>
/// The options screen in the real window, heard on a recording sound card: ALSA's file plugin pipes
/// the game's output into the test recorder, which takes it at the real rate and writes its level
/// every 50 ms. A visitor clicks the music bar's step-down button and the recorded music falls by
/// the expected ratio, at once and again after a restart.
/// </summary>
public class OptionsVolumeTests
{
    private const int Width = 1280, Height = 720;
    private const int MusicSteps = 5; // from 100 % to 50 %

    private static (int X, int Y) OptionsButton, MusicDown, Done;

    /// <summary>
    /// Where the controls are in a 1280x720 window: the real menu and options screen laid out
    /// headless (whose screen is that size too), so the clicks follow the screens' own layout.
    /// </summary>
    private static void FindControls()
    {
        using var engine = new Engine();
        GameBuild.RegisterScenes(engine);
        engine.Boot(typeof(GameBuild).Assembly);
        engine.RunFrames(5, 1f / 60f);
        engine.Scenes.LoadScene(OptionsScene.Name);
        engine.RunFrames(5, 1f / 60f);
        Assert.Equal((Width, Height), (Platform.Devices.Screen.Width, Platform.Devices.Screen.Height));
        (int, int) Centre(string scene, params string[] path)
        {
            var rects = engine.Scenes.GetSceneByName(scene)!.RootHolons.SelectMany(h => h.GetComponentsInChildren<RectTransform>()).ToArray();
            var rt = rects.Single(r => r.Holon.Name == path[^1] && (path.Length == 1 || r.Holon.Transform.Parent?.Holon.Name == path[0]));
            var c = rt.GetWorldCorners();
            // Screen space counts up from the bottom; xdotool counts down from the top.
            return ((int)((c[0].X + c[2].X) / 2), Height - (int)((c[0].Y + c[2].Y) / 2));
        }
        OptionsButton = Centre(MenuScene.Name, "OptionsButton");
        MusicDown = Centre(OptionsScene.Name, "MusicVolume", "Down");
        Done = Centre(OptionsScene.Name, "DoneButton");
    }

    private static bool Has(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    [SkippableFact]
    public void Clicking_the_music_step_down_lowers_the_recorded_music_by_its_ratio_and_the_level_survives_a_restart()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && Has("xvfb-run") && Has("xdotool"), "needs Linux, xvfb-run and xdotool");
        var dir = Directory.CreateTempSubdirectory("kestrune-options").FullName;
        try
        {
            FindControls();
            // The restart is a second run on the same data folder, started once the first has saved.
            var first = Play(dir, "first", click: true);
            var saved = SavedMusicVolume(dir);
            Assert.True(saved == 0.5f, $"the first run saved a music volume of {saved}; clicks at {string.Join(", ", first.Clicks)}");
            // It plays as long as the first did after its last click, and a little longer, so the two can be lined up.
            var second = Play(dir, "second", click: false, playFor: first.LastClickSinceStart + 8);

            // The two runs' music starts a little apart: line them up on the stretch after the clicks,
            // where both play at the same volume, by the shift that best matches their level curves.
            var before = (From: 1.0, To: first.FirstClick - 0.4);
            var after = (From: first.LastClick + 0.8, To: first.LastClick + 4.5);
            Assert.True(before.To - before.From > 2.5, $"the clicks came too early ({first.FirstClick:0.00} s) to hear the music before them");
            var shift = BestShift(first.Levels, second.Levels, after);

            // Before the clicks the first run plays at full volume; the second starts at the saved half.
            var restarted = Level(second.Levels, before, shift) / Level(first.Levels, before, 0);
            Assert.True(restarted is > 0.42 and < 0.58, $"after a restart the music plays at {restarted:0.000} of full volume (shift {shift})");

            // After the clicks both play at half volume: the clicks were heard at once.
            var lowered = Level(first.Levels, after, 0) / Level(second.Levels, after, shift);
            Assert.True(lowered is > 0.86 and < 1.14, $"after the clicks the music plays at {lowered:0.000} of the restarted run's level (shift {shift})");
        }
        finally { Directory.Delete(dir, true); }
    }

    private static float SavedMusicVolume(string dir)
    {
        Application.SetPersistentDataPath(dir);
        try { return Setting<float>.GetSetting(Settings.LoadSettings("Audio", "AudioVolumes").m_FloatSettings, "MusicVolume", -1f); }
        finally { Application.SetPersistentDataPath(null); }
    }

    private sealed record Recording(List<(double T, double Rms)> Levels, double FirstClick, double LastClick, double LastClickSinceStart, string[] Clicks);

    /// <summary>The mean level over a span of seconds after the music's first sound, <paramref name="shift"/> samples later.</summary>
    private static double Level(List<(double T, double Rms)> levels, (double From, double To) span, int shift)
    {
        var inside = Span(levels, span).Select(i => i + shift).Where(i => i >= 0 && i < levels.Count).Select(i => levels[i].Rms).ToList();
        Assert.True(inside.Count >= 10, $"only {inside.Count} level samples between {span.From:0.0} and {span.To:0.0} s");
        return inside.Average();
    }

    private static IEnumerable<int> Span(List<(double T, double Rms)> levels, (double From, double To) span)
    {
        var onset = levels.First(l => l.Rms > 0.005).T;
        return Enumerable.Range(0, levels.Count).Where(i => levels[i].T - onset >= span.From && levels[i].T - onset <= span.To);
    }

    /// <summary>The shift, in 50 ms samples, of <paramref name="b"/> that best matches <paramref name="a"/>'s level curve over the span.</summary>
    private static int BestShift(List<(double T, double Rms)> a, List<(double T, double Rms)> b, (double From, double To) span)
    {
        var at = Span(a, span).ToArray();
        var best = (Shift: 0, Score: double.MinValue);
        for (var shift = -12; shift <= 12; shift++)
        {
            var pairs = at.Where(i => i + shift >= 0 && i + shift < b.Count).Select(i => (A: a[i].Rms, B: b[i + shift].Rms)).ToArray();
            if (pairs.Length < 20) continue;
            var (ma, mb) = (pairs.Average(p => p.A), pairs.Average(p => p.B));
            var cov = pairs.Sum(p => (p.A - ma) * (p.B - mb));
            var norm = Math.Sqrt(pairs.Sum(p => (p.A - ma) * (p.A - ma)) * pairs.Sum(p => (p.B - mb) * (p.B - mb)));
            var score = norm > 0 ? cov / norm : 0;
            if (score > best.Score) best = (shift, score);
        }
        return best.Shift;
    }

    private static Recording Play(string dir, string name, bool click, double playFor = 0)
    {
        var levels = Path.Combine(dir, name + "-levels.csv");
        var clicks = Path.Combine(dir, name + "-clicks.txt");
        var log = Path.Combine(dir, name + "-stderr.txt");
        var recorder = Path.Combine(AppContext.BaseDirectory, "Kestrune.SoundRecorder.dll");
        var alsa = Path.Combine(dir, name + "-asound.conf");
        File.WriteAllText(alsa, $$"""
            pcm.!default { type plug slave { pcm "recorder" format S16_LE rate 48000 channels 2 } }
            pcm.recorder { type file slave { pcm { type null } } file "|dotnet '{{recorder}}' '{{levels}}'" format "wav" }
            ctl.!default { type hw card 0 }
            """);
        // Inside the virtual display: start the game, wait for the menu, let the music play, then
        // click like a visitor (press, a fifth of a second, release). Each click waits for the game's
        // own word that it landed (a scene opening or closing, a volume step in the log) before the
        // next, and is pressed again only if nothing came: on a busy machine a frame can outlast a
        // press, or a screen can still be opening. The time each landed click was released is noted.
        // The game stops on SIGTERM a while after the clicks (the second run, once it has played as
        // long as the first); its own time limit only guards against a stuck script.
        var script = Path.Combine(dir, name + ".sh");
        File.WriteAllText(script, $$"""
            set -u
            start=$(date +%s.%N)
            dotnet '{{AppProcess.AppDll}}' --seconds 150 --data-dir '{{dir}}' 2>'{{log}}' &
            game=$!
            now() { awk "BEGIN{print $(date +%s.%N) - $start}"; }
            # Waits up to $3 s for the log to hold $2 lines matching $1.
            seen() {
              for i in $(seq 1 $(( $3 * 20 ))); do
                [ "$(grep -c "$1" '{{log}}')" -ge $2 ] && return 0
                kill -0 $game 2>/dev/null || return 1
                sleep 0.05
              done
              return 1
            }
            stop() { kill -TERM $game 2>/dev/null; wait $game; rc=$?; exit ${1:-$rc}; }
            # Clicks at ($1, $2) until the log holds $4 lines matching $3; notes the time as $5.
            click() {
              for attempt in 1 2 3; do
                xdotool mousemove $1 $2; sleep 0.25; xdotool mousedown 1; sleep 0.2; xdotool mouseup 1
                t=$(now)
                if seen "$3" $4 15; then echo "$t $5" >> '{{clicks}}'; return 0; fi
              done
              echo "the click on $5 at ($1, $2) was never seen" >&2
              stop 3
            }
            seen 'Scene opened: MenuScene' 1 90 || { echo "the menu never opened" >&2; stop 3; }
            sleep 5
            if [ {{(click ? 1 : 0)}} = 1 ]; then
              click {{OptionsButton.X}} {{OptionsButton.Y}} 'Scene opened: OptionsScene' 1 options
              for s in $(seq 1 {{MusicSteps}}); do click {{MusicDown.X}} {{MusicDown.Y}} 'Music volume set to' $s down; done
              click {{Done.X}} {{Done.Y}} 'Scene closed: OptionsScene' 1 done
              sleep 6
            else
              echo "$(now) none" >> '{{clicks}}'
              while [ "$(awk "BEGIN{print ($(now) < {{playFor.ToString(CultureInfo.InvariantCulture)}})}")" = 1 ]; do sleep 0.2; done
            fi
            stop
            """);
        var psi = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", "bash", script }) psi.ArgumentList.Add(a);
        psi.Environment["ALSA_CONFIG_PATH"] = alsa;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(240_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not stop within 240 s");
        }
        var gameLog = File.Exists(log) ? File.ReadAllText(log) : "";
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}\n{stderr.Result}\n{gameLog}");
        Assert.Contains("Sound device opened", gameLog);
        Assert.DoesNotContain("[warn]", gameLog);
        Assert.DoesNotContain("[error]", gameLog);

        var times = File.ReadAllLines(clicks).Select(l => double.Parse(l.Split(' ')[0], CultureInfo.InvariantCulture)).ToList();
        var samples = File.ReadAllLines(levels).Where(l => !l.StartsWith('#'))
            .Select(l => l.Split(','))
            .Select(f => (double.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.True(samples.Count > 150, $"only {samples.Count} level samples recorded");
        // The recorder's clock starts when the game opens the sound card, a little after the game starts.
        var onset = samples.First(l => l.Item2 > 0.005).Item1;
        return new Recording(samples, times[0] - onset, times[^1] - onset, times[^1], File.ReadAllLines(clicks));
    }
}
