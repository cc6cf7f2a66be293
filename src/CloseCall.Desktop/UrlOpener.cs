using System.Diagnostics;

namespace CloseCall.Desktop;

/// <summary>
/// Opens a checked web link with the system's opener. No shell is involved: the link is handed
/// to the opener as one argument, so nothing in it can be read as a command.
/// </summary>
internal static class UrlOpener
{
    /// <summary>The program that opens links on this system.</summary>
    public static string Opener =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static ProcessStartInfo StartInfo(Uri url)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(url.AbsoluteUri);
        return info;
    }

    public static void Open(Uri url, Action<string> log)
    {
        if (url.Scheme != Uri.UriSchemeHttp && url.Scheme != Uri.UriSchemeHttps)
        {
            log($"warning: refused to open '{url}': only http and https links are opened.");
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log($"warning: could not open {url.AbsoluteUri} with {Opener} ({e.Message}); open it in a browser by hand.");
        }
    }
}
