using System.Collections;
using NinthBell.App;
using NinthBell.Desktop;
using NinthBell.Engine;
using NinthBell.Platform;

// The presentation screenshot: the desktop window shows the Game scene of a chapter whose start fades in from black
// over the classroom, whose first row puts up Ivo with a surprised face and a pointing hand, and then a white flash;
// a frame in the middle of the flash is captured. Usage, from the repository root:
//
//   xvfb-run -a -s "-screen 0 800x1200x24" dotnet run --project tests/NinthBell.ScreenRig -- docs/screens/presentation.png
//
// The content is a copy of content/ in a temporary folder with the chapter's tables added, so nothing of this rig is
// part of the game's own content.

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "presentation.png");
// An optional second argument shows the power video instead: "video-offer" (the offer pop-up at low power),
// "sponsor-card" (the desktop's stand-in video playing), "ad-complete" (the notice after the reward) or "ad-panel"
// (the in-stage ad panel at a quiet moment).
ScreenStage.Mode = args.Length > 1 ? args[1] : "";
var repoContent = ContentLibrary.LocateRoot(null);
var work = Directory.CreateTempSubdirectory("nb-screen-").FullName;
try
{
    var content = Path.Combine(work, "content");
    CopyTree(repoContent, content);
    Directory.CreateDirectory(Path.Combine(content, "CSV"));
    const string header = "text,speaker,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,";
    File.WriteAllText(Path.Combine(content, "CSV", "stg1.csv"),
        header + "\r\n" + "That's either a clue or a very tidy ghost.,10,3,,2,,,,,,,,,,,,\r\n");
    foreach (var table in new[] { "common", "think" })
        File.WriteAllText(Path.Combine(content, "CSV", table + ".csv"), header + "\r\n" + "Nothing here.,60,,,,,,,,,,,,,,,\r\n");

    var data = Path.Combine(work, "data");
    var options = CommandLine.Parse(new[] { "--content", content, "--data-dir", data, "--window", "640x1136", "--mute" });
    using var log = new FileLog(data);
    using var host = new DesktopServices(log, data, options.Mute);
    var app = new GameApp(content, host.Services);
    host.Bind(app.Content);
    StgRegistry.For(app.World).Register(1, typeof(ScreenStage));

    // Through the first scene to the hub, then into the Game scene the way the player enters a chapter.
    app.Start();
    var hub = SceneFlow.HubScene(app.World);
    for (var i = 0; i < 600 && !(app.World.SceneName == hub && !app.World.SceneLoadPending); i++) app.Frame(1f / 60f);
    AppManager.instance!.iChallengeStgNum = 1;
    SceneFlow.setMoveScene(app.World, SceneFlow.strGameScene);

    using var game = new DesktopGame(options, app, host);
    ScreenStage.Quit = game.Exit;
    game.Run();

    var shot = Path.Combine(data, ScreenStage.FileName);
    if (!File.Exists(shot))
    {
        Console.Error.WriteLine("No screenshot was captured; see " + Path.Combine(data, "ninthbell.log"));
        return 1;
    }
    Directory.CreateDirectory(Path.GetDirectoryName(output)!);
    File.Copy(shot, output, overwrite: true);
    Console.WriteLine("Screenshot written to " + output);
    return 0;
}
finally
{
    try { Directory.Delete(work, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
}

static void CopyTree(string from, string to)
{
    foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
    {
        var target = Path.Combine(to, Path.GetRelativePath(from, file));
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target);
    }
}

/// <summary>The rig's chapter: the classroom, the start's fade from black, one row, a flash, a captured frame.</summary>
public sealed class ScreenStage : StgBase
{
    public const string FileName = "presentation.png";

    public static Action? Quit;

    public static string Mode = "";

    public override void StartStg()
    {
        iNowBg = 1;
        setObjBg(1);
        StartCoroutine(nameof(scScreen), 0f);
    }

    public IEnumerator scScreen(float fTime)
    {
        // A fresh start fades in from black over five seconds.
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        ctrlTalk(1, true, true);
        while (ttTypingText is null || ttTypingText.bAnimeStatus || ttTypingText.strMessageText.Length > 0) yield return null;
        yield return new WaitForSeconds(0.3f);
        if (Mode == "ad-panel")
        {
            // A quiet moment: the talk window goes and the ad panel shows.
            GC_GameManager?.C_TalkObj.goParrent?.SetActive(false);
            GC_GameManager?.goAdPanel?.SetActive(true);
            yield return new WaitForSeconds(0.5f);
        }
        else if (Mode.Length > 0)
        {
            // Low power: the power check opens the offer after 3 s; the other modes then watch its video.
            setPowerFill(GC_GameManager?.goPowerGauge, 0.27f);
            setPowerFill(GC_GameManager?.goPowerGaugeHide, 0.27f);
            chkPower(0.27f);
            yield return new WaitForSeconds(3.5f);
            if (Mode != "video-offer")
            {
                callOrvoAdVideo();
                yield return new WaitForSeconds(Mode == "sponsor-card" ? 1.5f : 6f);
            }
        }
        else
        {
            setEffect("flash2");
            yield return new WaitForSeconds(0.15f);
        }
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
    }
}
