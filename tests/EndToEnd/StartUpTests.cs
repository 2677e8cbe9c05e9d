/*
 * Checks the order in which scenes open and close at start-up, as read from the standard error of
 * a short headless run.
 */
namespace EndToEnd.Tests;

public class StartUpTests
{
    [Fact]
    public void A_headless_run_logs_the_start_up_scenes_opening_and_the_entry_scene_closing_in_order()
    {
        using var dirFolder = new TempFolder("kestrune-e2e");
        var dir = dirFolder.Path;
        {
            var r = AppProcess.Run(["--headless", "--frames", "30"], window: false, dataDir: dir);
            Assert.True(r.ExitCode == 0, r.Stderr);
            // Each line is cut down to the part from "Scene " on, so whatever precedes "[info]
            // Scene opened: MenuScene" drops out. The sequence ends at the first closing of
            // PersistentElementsScene.
            var scenes = r.Stderr.Split('\n')
                .Select(l => l.Trim())
                .Where(l => l.Contains("[info] Scene ", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf("Scene ", StringComparison.Ordinal))..])
                .TakeWhile(l => l != "Scene closed: PersistentElementsScene") // shutdown closes the rest
                .ToArray();
            Assert.Equal(
            [
                "Scene opened: PersistentElementsScene",
                "Scene opened: EntryPointScene",
                "Scene opened: MenuScene",
                "Scene closed: EntryPointScene",
            ], scenes);
        }
    }
}
