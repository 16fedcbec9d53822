using System.Diagnostics;

namespace OrchardDrop.Engine.Platform;

/// Opens the store page link with the desktop's default handler ("xdg-open URL"). The link is a
/// setting that may come from the command line, so it is checked to be an http(s) address and is
/// handed over as one argument, never through a shell.
public sealed class DesktopStoreLink : IStoreLink
{
    public const string DefaultUrl = "https://example.com/orchard-drop";
    public const string Opener = "xdg-open";

    readonly Action<string> _log;
    readonly Func<ProcessStartInfo, bool> _start;

    /// `start` launches the process and says whether it started; tests pass their own.
    public DesktopStoreLink(string? url = null, Action<string>? log = null, Func<ProcessStartInfo, bool>? start = null)
    {
        Url = string.IsNullOrWhiteSpace(url) ? DefaultUrl : url.Trim();
        _log = log ?? (_ => { });
        _start = start ?? StartDetached;
    }

    public string Url { get; }

    public void Open()
    {
        if (!IsWebAddress(Url, out var uri))
        {
            _log($"Store link refused (not an http or https address): {Url}");
            return;
        }
        var info = CommandFor(uri);
        try
        {
            if (!_start(info)) _log($"Store link not opened: {Opener} did not start");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log($"Store link not opened: {e.Message}");
        }
    }

    public static bool IsWebAddress(string text, out Uri uri)
    {
        uri = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    public static ProcessStartInfo CommandFor(Uri uri)
    {
        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        // AbsoluteUri is the escaped form: no spaces or control characters reach the opener.
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }

    static bool StartDetached(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
