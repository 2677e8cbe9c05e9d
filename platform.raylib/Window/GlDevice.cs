using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// What draws the window: a graphics card, or the CPU (software GL). A software renderer pays for
/// multisampling on every pixel of every frame (measured here: a 1280x720 dive went from 12 to
/// 19-23 ms a frame, 1920x1080 from 20 to 35 ms), so it is only asked for where a card is likely.
/// </summary>
public static class GlDevice
{
    /// <summary>
    /// Before any window exists: true when a graphics card's device node can be reached and software
    /// GL is not forced. Mesa without a render node, and any GL forced to software, draws on the CPU.
    /// </summary>
    public static bool HardwareLikely()
    {
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (!string.IsNullOrEmpty(forced) && forced != "0" && !forced.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            if (File.Exists("/dev/nvidia0")) return true;
            return Directory.Exists("/dev/dri") && Directory.EnumerateFileSystemEntries("/dev/dri", "renderD*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The GL renderer's name once the window is open (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or null.</summary>
    public static string? RendererName()
    {
        try
        {
            var p = glGetString(GlRenderer);
            return p == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(p);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True for the renderers that draw on the CPU.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Stops multisampled drawing on a window that was opened with it. The samples stay in the
    /// framebuffer, but each pixel is shaded and tested once; what is left of the cost is the resolve.
    /// </summary>
    public static bool TryStopMultisampling()
    {
        try
        {
            glDisable(GlMultisample);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    [DllImport("libGL.so.1")] private static extern IntPtr glGetString(uint name);
    [DllImport("libGL.so.1")] private static extern void glDisable(uint cap);
}
