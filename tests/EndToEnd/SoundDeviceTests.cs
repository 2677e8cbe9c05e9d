/*
 * Starts the game in a window with an ALSA configuration written for the test, so the outcome does
 * not depend on the machine's own sound card. One case offers a null device that opens, the other
 * a card number expected to be absent; both must exit with 0.
 */
namespace EndToEnd.Tests;

public class SoundDeviceTests
{
    [SkippableTheory]
    [InlineData("pcm.!default { type null }\nctl.!default { type hw card 0 }\n", "Sound device opened")]
    [InlineData("pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n", "No sound device found: the game runs silent")]
    public void A_window_run_opens_the_sound_card_or_runs_silent_with_one_line(string alsa, string expected)
    {
        Skip.IfNot(AppProcess.CanOpenWindow, "no display and no xvfb-run on this machine");
        using var dirFolder = new TempFolder("kestrune-sound");
        var dir = dirFolder.Path;
        {
            var config = Path.Combine(dir, "asound.conf");
            File.WriteAllText(config, alsa);
            var r = AppProcess.Run(new[] { "--frames", "30" }, window: true, dataDir: dir, alsaConfig: config);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}\n{r.Stderr}");
            // The missing first letter lets one search match both "Sound device" and "No sound
            // device".
            Assert.Single(r.Stderr.Split('\n'), l => l.Contains("ound device"));
            Assert.Contains(expected, r.Stderr);
            Assert.DoesNotContain("ALSA lib", r.Stderr); // the sound library's own complaints stay out of the log
        }
    }
}
