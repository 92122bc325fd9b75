using System.Diagnostics;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// Opens web pages and mail links with the system's opener (xdg-open, open, or the Windows shell).
/// Only http, https and mailto addresses are opened; anything else is refused and logged, so that content can never
/// make the game run a program or open a local file.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    private readonly ILog log;
    private readonly Func<string, bool> launch;

    public SystemUrlOpener(ILog log, Func<string, bool>? launch = null)
    {
        this.log = log;
        this.launch = launch ?? Launch;
    }

    /// <summary>Whether the address is one the game may open: an absolute http, https or mailto address.</summary>
    public static bool IsAllowed(string? url, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Any(char.IsControl)) { reason = "the address holds control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "it is not an absolute address"; return false; }
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) { reason = $"the scheme '{uri.Scheme}' is not allowed"; return false; }
        if (uri.Scheme != "mailto" && string.IsNullOrEmpty(uri.Host)) { reason = "it names no host"; return false; }
        return true;
    }

    public bool Open(string url)
    {
        if (!IsAllowed(url, out var reason))
        {
            log.Warn($"Refused to open '{url}': {reason} (only http, https and mailto addresses are opened).");
            return false;
        }
        try
        {
            if (launch(url)) { log.Info($"Opened {url}"); return true; }
            log.Warn($"Could not open {url}: the system's opener is missing.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warn($"Could not open {url}: {e.Message}");
        }
        return false;
    }

    private static bool Launch(string url)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(url) { UseShellExecute = true };
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
        }
        using var p = Process.Start(psi);
        return p is not null;
    }
}
