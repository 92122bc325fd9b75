using System.Collections;
using System.Text.Json;
using System.Text.RegularExpressions;
using NinthBell.Engine;
using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>
/// Sharing, review and contact. One instance lives for the whole run on the object tagged "SocialManager" (buttons
/// reach it through the target kind SocialManager); a copy that a later scene creates destroys itself at once.
/// A share takes a screenshot or copies a picture packaged with the game into the data folder, then hands the picture
/// and the message (with the store link and the hash tags) to the system's share sheet. The addresses are settings
/// of the build (content/game.json); the messages, tags and pictures are content (content/text/share.json).
/// </summary>
public sealed class SocialManager : Component
{
    public const string strTag = "SocialManager";
    public const string strShareTextPath = "text/share.json";
    public const string strScreenshotFile = "PicSNSimg.png";
    public const string strPictureFileStem = "PicSNSimg";

    /// <summary>Seconds of game time a picture may take to be read or captured before the share is given up.</summary>
    public const float fReadTimeOut = 10f;

    public const string strStoreUrlKey = "storeUrl";
    public const string strStoreUrlIosKey = "storeUrlIos";
    public const string strEmailKey = "contactEmail";
    public const string strMakerUrlKey = "makerUrl";
    public const string strLinkLabelKey = "shareLinkLabel";

    /// <summary>The single instance, or none.</summary>
    public static SocialManager? myInstance => World.CurrentOrNull?.Singleton<SocialManager>();

    /// <summary>The game's store page: the review link, and the link appended to shared texts.</summary>
    public string Android_URL = "";
    public string iOS_URL = "";

    /// <summary>The contact address for mail; empty by default.</summary>
    public string email = "";

    public List<string> HashTag = new() { "" };
    public List<string> PushText = new() { "" };
    public List<string> PicturePath = new() { "" };

    /// <summary>The maker's page of games.</summary>
    public string strAndroidDev = "";

    /// <summary>The share-picture folder inside the packaged content.</summary>
    public string MainPath = "";

    /// <summary>The label before the store link in shared texts.</summary>
    public string strLinkLabel = "[Download]";

    /// <summary>A share may start: false while one is being prepared.</summary>
    public bool SNSshareFlg = true;

    /// <summary>The share in progress uses a screenshot.</summary>
    public bool SS_Mode;

    /// <summary>The picture file is ready.</summary>
    public bool file_Check;

    /// <summary>The picture file of the share in progress (or of the last one).</summary>
    public string strPicFilePath = "";

    protected internal override void Awake()
    {
        if (!World.ClaimSingleton(this))
        {
            World.Destroy(GameObject);
            return;
        }
        GameObject.Tag = strTag;
        World.DontDestroyOnLoad(GameObject);
        Android_URL = GameValues.Get(World, strStoreUrlKey);
        iOS_URL = GameValues.Get(World, strStoreUrlIosKey);
        email = GameValues.Get(World, strEmailKey);
        strAndroidDev = GameValues.Get(World, strMakerUrlKey);
        strLinkLabel = GameValues.Get(World, strLinkLabelKey, strLinkLabel);
        loadShareText();
    }

    /// <summary>The share messages, tags, pictures and picture folder of content/text/share.json (defaults when absent).</summary>
    private void loadShareText()
    {
        var text = World.Content.ReadText(strShareTextPath);
        if (text is null) return;
        try
        {
            var f = JsonSerializer.Deserialize<ShareFile>(text, new JsonSerializerOptions { PropertyNameCaseInsensitive = true });
            if (f is null) return;
            if (f.PushText is { Count: > 0 }) PushText = f.PushText;
            if (f.HashTag is not null) HashTag = f.HashTag;
            if (f.PicturePath is { Count: > 0 }) PicturePath = f.PicturePath;
            if (f.MainPath is not null) MainPath = f.MainPath;
        }
        catch (JsonException e)
        {
            Services.Log.Error($"{strShareTextPath}: {e.Message}; the default share texts are used.");
        }
    }

    public sealed class ShareFile
    {
        public int Version { get; set; } = 1;
        public List<string>? PushText { get; set; }
        public List<string>? HashTag { get; set; }
        public List<string>? PicturePath { get; set; }
        public string? MainPath { get; set; }
    }

    // ----- buttons ----------------------------------------------------------------------------------------------

    /// <summary>Shares the first message with a screenshot.</summary>
    public void call_SNS_SS_Default()
    {
        playButton();
        call_SNS_SS(0, "");
    }

    /// <summary>Shares message <paramref name="m_Index"/> (with <paramref name="m_AddText"/> after it) with a screenshot.</summary>
    public void call_SNS_SS(int m_Index, string m_AddText)
    {
        if (!SNSshareFlg) return;
        if (!tryMessage(m_Index, m_AddText, out var message)) return;
        SNSshareFlg = false;
        StartCoroutine(IE_SettingPicPath(message, ""), nameof(IE_SettingPicPath));
    }

    /// <summary>Shares the first message with its packaged picture.</summary>
    public void call_SNS_Default()
    {
        Services.Log.Info("call_SNS_Default");
        playButton();
        call_SNS(0, "");
    }

    /// <summary>Shares message <paramref name="m_Index"/> (with <paramref name="m_AddText"/> after it) with picture <paramref name="m_Index"/>.</summary>
    public void call_SNS(int m_Index, string m_AddText)
    {
        if (!SNSshareFlg) return;
        if (!tryMessage(m_Index, m_AddText, out var message)) return;
        if (m_Index >= PicturePath.Count)
        {
            Services.Log.Error($"Share: there is no picture {m_Index} (the share pictures hold {PicturePath.Count}); nothing is shared.");
            return;
        }
        SNSshareFlg = false;
        StartCoroutine(IE_SettingPicPath(message, MainPath + PicturePath[m_Index]), nameof(IE_SettingPicPath));
    }

    private bool tryMessage(int m_Index, string m_AddText, out string message)
    {
        message = "";
        if (m_Index < 0 || m_Index >= PushText.Count)
        {
            Services.Log.Error($"Share: there is no message {m_Index} (the share messages hold {PushText.Count}); nothing is shared.");
            return false;
        }
        message = PushText[m_Index] + m_AddText;
        return true;
    }

    /// <summary>Opens the game's store page, to review it.</summary>
    public void call_ReviewURL()
    {
        playButton();
        Services.Urls.Open(Android_URL);
    }

    /// <summary>Opens the maker's page of games.</summary>
    public void callVornGame()
    {
        playButton();
        Services.Urls.Open(strAndroidDev);
    }

    /// <summary>Opens a mail to the maker, with an empty subject and body.</summary>
    public void Call_Mall()
    {
        playButton();
        Services.Urls.Open(mailLink(email));
    }

    /// <summary>The mail link to an address: always with an empty subject and body.</summary>
    public static string mailLink(string strAddress) => "mailto:" + strAddress + "?subject=" + "" + "&body=" + "";

    private void playButton() => AudioManager.instance?.Play("button");

    // ----- the share sequence -----------------------------------------------------------------------------------

    /// <summary>
    /// Prepares the picture (a screenshot when <paramref name="strPicPath"/> is empty, else the packaged picture copied
    /// to the data folder), then shares it with the message. Every way out allows shares again.
    /// </summary>
    public IEnumerator IE_SettingPicPath(string strMessage, string strPicPath)
    {
        file_Check = false;
        if (strPicPath.Length == 0)
        {
            SS_Mode = true;
            yield return null;
            var path = Services.Capture.Capture(strScreenshotFile);
            yield return null;
            if (path is null)
            {
                Services.Log.Warn("Share: the screen could not be captured; nothing is shared.");
            }
            else
            {
                // The capture is written after a frame is drawn; share it only once the file is complete.
                var until = World.Time + fReadTimeOut;
                while (!Services.Capture.IsDone(strScreenshotFile) && World.Time < until) yield return null;
                if (Services.Capture.IsDone(strScreenshotFile))
                {
                    strPicFilePath = path;
                    yield return null;
                    file_Check = true;
                }
                else Services.Log.Warn("Share: the screenshot was not written in time; nothing is shared.");
            }
        }
        else
        {
            var read = Services.Packaged.Read(World.Content, strPicPath);
            var until = World.Time + fReadTimeOut;
            while (!read.IsDone && World.Time < until) yield return null;
            if (!read.IsDone) Services.Log.Info("WWW_TimeOutCheck TimeOut");
            if (read.Error is { } error)
            {
                Services.Log.Info("Share picture read error: " + error);
                read.Dispose();
                SNSshareFlg = true;
                yield break;
            }
            if (read.IsDone && read.Bytes is { } bytes)
            {
                var written = writePicture(bytes, Path.GetExtension(strPicPath));
                read.Dispose();
                if (written is not null)
                {
                    strPicFilePath = written;
                    file_Check = true;
                    yield return null;
                }
            }
            else read.Dispose();
        }
        SNS_Share(strMessage);
    }

    private static readonly Regex PlainExtension = new(@"^\.[A-Za-z0-9]{1,8}$", RegexOptions.CultureInvariant);

    /// <summary>Writes the picture's bytes to the data folder as "PicSNSimg" + extension; its path, or null (logged).</summary>
    private string? writePicture(byte[] bytes, string strExtension)
    {
        var folder = Services.DataFolder;
        if (folder is null)
        {
            Services.Log.Warn("Share: there is no data folder to hold the picture; nothing is shared.");
            return null;
        }
        if (!PlainExtension.IsMatch(strExtension))
        {
            Services.Log.Error($"Share: the picture's extension '{strExtension}' is not a plain one; nothing is shared.");
            return null;
        }
        var path = Path.Combine(folder, strPictureFileStem + strExtension);
        try
        {
            File.WriteAllBytes(path, bytes);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Services.Log.Error($"Share: cannot write the picture {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>The shared text: the message, a tab, a space, the link label and store link, then the hash tags.</summary>
    public string getShareText(string strMessage)
    {
        var text = strMessage + "\t " + strLinkLabel + Android_URL;
        if (HashTag.Count > 0)
        {
            text += " ";
            foreach (var tag in HashTag) text += tag + " ";
        }
        return text;
    }

    /// <summary>Opens the share sheet with the picture, when it is ready, and allows shares again.</summary>
    public void SNS_Share(string strMessage)
    {
        var text = getShareText(strMessage);
        SS_Mode = false;
        if (file_Check) Services.Share.Share(text, strPicFilePath);
        SNSshareFlg = true;
    }
}
