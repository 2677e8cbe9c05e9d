using System.Diagnostics;
using Quennet.OstrelSettings;

namespace Framework.Tests.OstrelSettings;

/// <summary>
/// A real process saving a growing collection record, killed outright (SIGKILL) at random moments:
/// every time, the file holds the last record whose save returned or the one after it, never a torn
/// mix, and the temporary files of cut-off saves do not pile up.
/// </summary>
public class SaveUnderKillTests : IDisposable
{
    private const int Kills = 100;
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_the_old_record_or_the_new_one()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Kestrune.SaveWriter.dll");
        var random = new Random(20261225);
        var confirmed = 0; // the largest record whose save had returned before a kill
        for (var kill = 0; kill < Kills; kill++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(writer);
            psi.ArgumentList.Add(_data.Root);
            psi.ArgumentList.Add((confirmed + 1).ToString());
            using var p = Process.Start(psi)!;
            var last = confirmed;
            var firstSave = new TaskCompletionSource();
            var reader = Task.Run(async () =>
            {
                while (await p.StandardOutput.ReadLineAsync() is { } line)
                {
                    last = int.Parse(line);
                    firstSave.TrySetResult();
                }
                firstSave.TrySetResult();
            });
            var stderr = p.StandardError.ReadToEndAsync();
            // Mostly once the writer is saving, sometimes while it is still starting.
            if (random.Next(4) > 0) await firstSave.Task.WaitAsync(TimeSpan.FromSeconds(30));
            await Task.Delay(random.Next(0, 15));
            p.Kill(); // SIGKILL: no handler, no flush, no finally
            await p.WaitForExitAsync();
            await reader;
            Assert.True(p.ExitCode != 0 || (await stderr).Length == 0, await stderr);

            var loaded = Settings.LoadSettings("Collection", "Collectables");
            Assert.Empty(Directory.GetFileSystemEntries(_data.Root, "*" + UnreadableFileKeeper.Marker + "*", SearchOption.AllDirectories));
            var size = loaded.m_StringSettings is [{ m_Key: "Size" } s] ? int.Parse(s.m_Value!) : 0;
            Assert.InRange(size, last, last + 1);
            if (size > 0) Assert.Equal(Describe(Kestrune.SaveWriter.Program.Record(size)), Describe(loaded));
            confirmed = Math.Max(size, last);

            var temporary = Directory.Exists(_data.PathOf("Collection"))
                ? Directory.GetFiles(_data.PathOf("Collection")).Count(f => SafeFileReplace.IsTemporary(Path.GetFileName(f)))
                : 0;
            Assert.InRange(temporary, 0, 1); // at most the one cut off now; the next start clears it
        }
        Assert.True(confirmed > Kills / 2, $"the writer got only {confirmed} saves done in {Kills} runs");
    }

    private static string Describe(SettingValues v) =>
        string.Join(";", v.m_BoolSettings?.Select(b => $"{b.m_Key}={b.m_Value}") ?? []) + "|" + string.Join(";", v.m_StringSettings?.Select(b => $"{b.m_Key}={b.m_Value}") ?? []);
}
