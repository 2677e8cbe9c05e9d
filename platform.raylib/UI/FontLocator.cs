using System.Diagnostics;

namespace Platform.Raylib.UI;

/// <summary>Finds a system TrueType font by family name through fontconfig; no font ships with the game.</summary>
public static class FontLocator
{
    /// <summary>The font file fontconfig picks for <paramref name="family"/>, or null when there is none or fontconfig is missing.</summary>
    public static string? Find(string family)
    {
        try
        {
            // Arguments go straight to the program, never through a shell.
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(family);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(5000)) { p.Kill(); return null; }
            if (p.ExitCode != 0 || output.Length == 0) return null;
            var ext = Path.GetExtension(output).ToLowerInvariant();
            if (ext is not (".ttf" or ".otf") || !File.Exists(output)) return null;
            return output;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
