using System.Diagnostics;

namespace Platform.Devices;

/// <summary>
/// Opens web links in the desktop's browser. Only absolute http and https links with a host are
/// accepted, and the opener is started directly (no shell) with the link as its single argument,
/// so nothing in a link can run a command or pass an option.
/// </summary>
public static class LinkOpener
{
    /// <summary>Starts the browser for an already checked link; returns whether it started. Tests replace it.</summary>
    public static Func<string, bool> Launcher { get; set; } = StartXdgOpen;

    /// <summary>Whether <paramref name="url"/> may be opened; <paramref name="link"/> is the normalised link to pass on.</summary>
    public static bool IsAllowed(string? url, out string link)
    {
        link = "";
        if (string.IsNullOrEmpty(url) || url.Length > 8192) return false;
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false; // the URI parser would quietly strip these
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        link = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Opens the link if it is allowed; returns whether a browser was asked to open it.</summary>
    public static bool TryOpen(string? url)
    {
        if (!IsAllowed(url, out var link))
        {
            Log.Warning($"Refused to open the link \"{Printable(WithoutCredentials(url))}\": only http and https links can be opened");
            return false;
        }
        var shown = WithoutCredentials(link);
        try
        {
            if (Launcher(link)) { Log.Info($"Opening link {shown}"); return true; }
            Log.Warning($"The link {shown} could not be opened");
        }
        catch (Exception e)
        {
            Log.Warning($"The link {shown} could not be opened: {e.Message.Replace(link, shown)}");
        }
        return false;
    }

    private static bool StartXdgOpen(string link)
    {
        var info = new ProcessStartInfo("xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(link);
        using var p = Process.Start(info);
        return p is not null;
    }

    /// <summary>The link as it may be written down: a user name and password in it become "***".</summary>
    public static string WithoutCredentials(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var scheme = url.IndexOf("://", StringComparison.Ordinal);
        if (scheme < 0) return url;
        var hostStart = scheme + 3;
        var end = url.IndexOfAny(['/', '?', '#'], hostStart);
        if (end < 0) end = url.Length;
        var at = url.LastIndexOf('@', end - 1, end - hostStart);
        return at < 0 ? url : url[..hostStart] + "***" + url[at..];
    }

    private static string Printable(string? s)
    {
        if (s is null) return "";
        var chars = s.Length > 200 ? s[..200] : s;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
