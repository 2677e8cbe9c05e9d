using System.Runtime.InteropServices;

namespace Platform.Raylib.Audio;

/// <summary>
/// Opening a sound device on a machine without one makes ALSA print a page of complaints to stderr.
/// The game reports the outcome in one log line instead, so ALSA's own messages are held back while
/// the device opens. Where ALSA is not installed there is nothing to hold back.
/// </summary>
internal static unsafe class AlsaMessages
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int err, nint format) { }

    public static void Quiet() => Try(&Ignore);

    public static void Restore() => Try(null);

    private static void Try(delegate* unmanaged<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(handler); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
