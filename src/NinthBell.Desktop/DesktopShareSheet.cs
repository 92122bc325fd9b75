using System.Diagnostics;
using NinthBell.AdsAndSharing;
using NinthBell.Platform;

namespace NinthBell.Desktop;

/// <summary>
/// The desktop's share sheet: there is no system share sheet on the desktop, so a share writes its text beside its
/// picture in the data folder ("share.txt"), copies the text to the clipboard where a clipboard tool is found, and opens
/// the share address of the build (the setting "shareUrl", with "{text}" replaced by the escaped text) when one is set.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    public const string strShareUrlKey = "shareUrl";
    public const string strTextFile = "share.txt";

    private static readonly (string File, string[] Args)[] ClipboardTools =
    {
        ("wl-copy", Array.Empty<string>()),
        ("xclip", new[] { "-selection", "clipboard" }),
        ("xsel", new[] { "--clipboard", "--input" }),
        ("pbcopy", Array.Empty<string>()),
        ("clip", Array.Empty<string>()),
    };

    private readonly string dataFolder;
    private readonly ILog log;
    private readonly IUrlOpener urls;
    private readonly Action<string> copy;

    /// <param name="copy">puts the text on the clipboard (by default through the system's clipboard tool, off the main loop)</param>
    public DesktopShareSheet(string dataFolder, ILog log, IUrlOpener urls, Action<string>? copy = null)
    {
        this.dataFolder = dataFolder;
        this.log = log;
        this.urls = urls;
        this.copy = copy ?? (text => Task.Run(() => CopyToClipboard(text)));
    }

    public void Share(string text, string? filePath)
    {
        var textPath = Path.Combine(dataFolder, strTextFile);
        try
        {
            File.WriteAllText(textPath, text);
            log.Info($"Shared: the text is in {textPath}" + (filePath is null ? "." : $", the picture in {filePath}."));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Could not write the shared text to {textPath}: {e.Message}");
        }
        copy(text);
        var world = World.CurrentOrNull;
        var address = world is null ? "" : GameValues.Get(world, strShareUrlKey);
        if (address.Length > 0) urls.Open(ShareAddress(address, text));
    }

    /// <summary>The share address with "{text}" replaced by the text, escaped for an address.</summary>
    public static string ShareAddress(string template, string text) => template.Replace("{text}", Uri.EscapeDataString(text), StringComparison.Ordinal);

    private void CopyToClipboard(string text)
    {
        foreach (var (file, args) in ClipboardTools)
        {
            try
            {
                var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in args) psi.ArgumentList.Add(a);
                using var p = Process.Start(psi);
                if (p is null) continue;
                p.StandardInput.Write(text);
                p.StandardInput.Close();
                if (!p.WaitForExit(2000)) { p.Kill(); continue; }
                if (p.ExitCode == 0) { log.Info("The shared text was copied to the clipboard."); return; }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                // This tool is not here; try the next one.
            }
        }
        log.Info("No clipboard tool was found; the shared text is only in the data folder.");
    }
}
