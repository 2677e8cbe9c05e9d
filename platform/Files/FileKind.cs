using System.Runtime.InteropServices;

namespace Platform.Files;

/// <summary>What sits at a path, as the kernel sees it (links followed).</summary>
public enum FileKind { Missing, Regular, Directory, Other }

/// <summary>
/// Tells plain files from FIFOs, sockets and devices, which .NET reports alike. Opening a FIFO for
/// reading blocks until someone writes to it, and a device may never end, so code that reads saves
/// or content asks here first and treats anything but a plain file as unreadable.
/// </summary>
public static partial class FileKinds
{
    /// <summary>The kind of whatever <paramref name="path"/> leads to.</summary>
    public static FileKind Of(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        return StatxMode(path) switch
        {
            null => FileKind.Regular, // the call is unavailable: trust .NET's view
            var mode => (mode & TypeMask) switch
            {
                RegularType => FileKind.Regular,
                DirectoryType => FileKind.Directory,
                0 => FileKind.Missing,
                _ => FileKind.Other,
            },
        };
    }

    /// <summary>Whether <paramref name="path"/> is a plain file.</summary>
    public static bool IsRegular(string path) => Of(path) == FileKind.Regular;

    /// <summary>A short phrase for a kind that is not a plain file, for messages.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder, not a file",
        FileKind.Other => "not a regular file (a pipe, socket or device)",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int AtFdCwd = -100, StatxType = 1;

    // statx has one layout on every architecture (unlike struct stat): the mode is a u16 at byte 28.
    private static unsafe int? StatxMode(string path)
    {
        try
        {
            var buffer = stackalloc byte[256];
            // A failed call (an old kernel, a race with a delete) falls back to what .NET saw.
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0) return null;
            return *(ushort*)(buffer + 28);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int statx(int dirfd, string path, int flags, uint mask, byte* buffer);
}
