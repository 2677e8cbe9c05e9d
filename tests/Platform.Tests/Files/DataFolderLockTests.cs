using System.Diagnostics;

namespace Platform.Tests.Files;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_with_the_first_ones_process_until_the_first_lets_go()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-lock-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = DataFolderLock.TryAcquire(folder, "Game.lock", out var none))
            {
                Assert.NotNull(first);
                Assert.Equal("", none);
                Assert.Null(DataFolderLock.TryAcquire(folder, "Game.lock", out var problem));
                Assert.Contains($"already running with the data folder '{folder}' (process {Environment.ProcessId})", problem);
            }
            // The file stays behind; it is the kernel lock that counts, so the next start takes it over.
            Assert.True(File.Exists(Path.Combine(folder, "Game.lock")));
            using var again = DataFolderLock.TryAcquire(folder, "Game.lock", out _);
            Assert.NotNull(again);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_lock_held_by_another_process_is_seen_and_released_when_that_process_dies()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kestrune-lock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, "Game.lock");
        // flock(1) holds the same kind of lock the game takes, from a process we can kill outright.
        // (-o: the lock stays with flock itself, not with the sleep it runs.)
        using var holder = Process.Start(new ProcessStartInfo("flock", ["-x", "-o", file, "sleep", "30"]) { UseShellExecute = false })!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            DataFolderLock? taken;
            while ((taken = DataFolderLock.TryAcquire(folder, "Game.lock", out _)) is not null && DateTime.UtcNow < deadline)
            {
                taken.Dispose(); // flock has not taken it yet
                Thread.Sleep(20);
            }
            Assert.Null(taken);
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
            var problem = "";
            DataFolderLock? after = null;
            for (var i = 0; i < 100 && (after = DataFolderLock.TryAcquire(folder, "Game.lock", out problem)) is null; i++) Thread.Sleep(20);
            using var held = after;
            Assert.True(after is not null, problem);
        }
        finally
        {
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
            Directory.Delete(folder, recursive: true);
        }
    }
}
