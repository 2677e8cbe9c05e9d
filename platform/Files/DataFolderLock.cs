using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Platform.Files;

/// <summary>
/// One game process per data folder: a lock file in the folder, held with an exclusive kernel lock
/// for the life of the process. The kernel drops the lock when the process ends in any way (a
/// crash or a kill included), so a stale file never keeps the next start out.
/// </summary>
public sealed partial class DataFolderLock : IDisposable
{
    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string path)
    {
        _file = file;
        FilePath = path;
    }

    /// <summary>Path of the lock file.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Takes the lock on <paramref name="folder"/> (creating the folder), or returns null with
    /// <paramref name="problem"/> saying who holds it or why it cannot be taken.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName, out string problem)
    {
        problem = "";
        var path = Path.Combine(folder, fileName);
        FileStream? file = null;
        try
        {
            Directory.CreateDirectory(folder);
            file = OpenUnlocked(path);
            if (!TryLockExclusive(file.SafeFileHandle))
            {
                var holder = ReadHolder(file);
                file.Dispose();
                problem = $"another game is already running with the data folder '{folder}'{(holder is null ? "" : $" (process {holder})")}";
                return null;
            }
            file.SetLength(0);
            var text = System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n");
            file.Write(text);
            file.Flush(flushToDisk: false);
            return new DataFolderLock(file, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            problem = $"the data folder '{folder}' cannot be locked: {e.Message}";
            return null;
        }
    }

    /// <summary>
    /// Opens (or creates) the file without .NET's own share emulation, which would refuse the open
    /// itself while another process holds the lock and so hide who holds it; the lock is taken by hand.
    /// </summary>
    private static FileStream OpenUnlocked(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        const int ReadWrite = 2, Create = 0x40, CloseOnExec = 0x80000;
        var fd = open(path, ReadWrite | Create | CloseOnExec, 0b110_100_100);
        if (fd < 0) throw new IOException($"'{path}' cannot be opened (error {Marshal.GetLastPInvokeError()})");
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.ReadWrite, 1);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    private static string? ReadHolder(FileStream file)
    {
        try
        {
            file.Position = 0;
            var buffer = new byte[32];
            var n = file.Read(buffer);
            var text = System.Text.Encoding.ASCII.GetString(buffer, 0, n).Trim();
            return int.TryParse(text, out var pid) ? pid.ToString() : null;
        }
        catch (IOException) { return null; }
    }

    private static bool TryLockExclusive(SafeFileHandle handle)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true; // elsewhere the open itself is exclusive enough
        const int LockExclusive = 2, LockNonBlocking = 4;
        return flock((int)handle.DangerousGetHandle(), LockExclusive | LockNonBlocking) == 0;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(int fd, int operation);

    /// <summary>Lets the folder go (the file stays; the next start takes it over).</summary>
    public void Dispose() => _file.Dispose();
}
