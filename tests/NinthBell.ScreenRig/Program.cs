using System.Collections;
using NinthBell.App;
using NinthBell.Desktop;
using NinthBell.Engine;
using NinthBell.Platform;

// The presentation screenshot (further screens by a second argument, see PowerScreens.cs): the desktop window shows the Game scene of a chapter whose start fades in from black
// over the classroom, whose first row puts up Ivo with a surprised face and a pointing hand, and then a white flash;
// a frame in the middle of the flash is captured. Usage, from the repository root:
//
//   xvfb-run -a -s "-screen 0 800x1200x24" dotnet run --project tests/NinthBell.ScreenRig -- docs/screens/presentation.png
//
// A second argument names another screen:
//   question  the question menu (QuestionScreen.cs):
//             xvfb-run -a -s "-screen 0 800x1200x24" dotnet run --project tests/NinthBell.ScreenRig -- docs/screens/question.png question
//   think     search mode: the classroom with the search bar, the think button slid in and its check mark on (the
//             classroom has been thought through at this step) (ThinkScreen.cs).
//   file      the evidence file: the items tab of a file holding nine items, captured once with the first page in
//             place and once with an item zoomed; the second picture is written beside the first, as file-zoom.png
//             (FileScreen.cs).
//   move      the move menu over the classroom, page 1.
//   talk      the talk menu of the person standing in the classroom, one topic already heard.
//
// The content is a copy of content/ in a temporary folder with the chapter's tables added, so nothing of this rig is
// part of the game's own content. "title STATE OUT.png" takes the title screen's shots instead (TitleRig.cs).

if (args.Length > 0 && args[0] == "title") return TitleRig.Run(args[1..]);

// A second mode shows one of the screens around the chapters, entered the way the game enters it:
//
//   ... -- out.png --scene Endding [--chapter 10] [--clear 8] [--after 6] [--tap Background@2] [--store Talk98=98]
//
// --chapter sets the app's chapter number, --clear the saved clear count, --after when the picture is taken (seconds
// after the scene is asked for), each --tap taps the centre of an object's tap area at that time and each --store
// presets a key of the save data (a whole number, a decimal or a text), for entering a chapter at a save point.
if (args.Contains("--scene")) return ScreenMode.Run(args);

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "presentation.png");
var mode = args.Length > 1 ? args[1].TrimStart('-') : "";
var question = mode == "question";
// The classroom chapter's own screens: the move and talk menus, and the power video: "video-offer" (the offer pop-up
// at low power), "sponsor-card" (the desktop's stand-in video playing), "ad-complete" (the notice after the reward)
// or "ad-panel" (the in-stage ad panel at a quiet moment).
ScreenStage.Mode = mode is "move" or "talk" or "video-offer" or "sponsor-card" or "ad-complete" or "ad-panel" ? mode : "";
var (chapter, rigStage, rows) = RigModes.For(mode); // the gauge, contradiction, menu and help screens: PowerScreens.cs
var repoContent = ContentLibrary.LocateRoot(null);
var work = Directory.CreateTempSubdirectory("nb-screen-").FullName;
try
{
    var content = Path.Combine(work, "content");
    CopyTree(repoContent, content);
    Directory.CreateDirectory(Path.Combine(content, "CSV"));
    const string header = "text,speaker,face,pose,hand,save,command,effect,se,speed,figure,still,bg,bgm,question,person,";
    File.WriteAllText(Path.Combine(content, "CSV", "stg" + chapter + ".csv"), question
        ? QuestionScreenStage.Table(header)
        : header + "\r\n" + string.Concat(rows.Select(r => r + "\r\n")));
    foreach (var table in new[] { "common", "think" })
        File.WriteAllText(Path.Combine(content, "CSV", table + ".csv"), header + "\r\n" + "Nothing here.,60,,,,,,,,,,,,,,,\r\n");

    var data = Path.Combine(work, "data");
    var options = CommandLine.Parse(new[] { "--content", content, "--data-dir", data, "--window", "640x1136", "--mute" });
    using var log = new FileLog(data);
    using var host = new DesktopServices(log, data, options.Mute);
    var app = new GameApp(content, host.Services);
    host.Bind(app.Content);
    // The chapter each screen plays, and the pictures it captures (the first is written to the output path, any
    // further one beside it under its own name).
    var (stage, shots) = mode switch
    {
        "question" => (typeof(QuestionScreenStage), new[] { QuestionScreenStage.FileName }),
        "think" => (typeof(ThinkScreenStage), new[] { ThinkScreenStage.FileName }),
        "file" => (typeof(FileScreenStage), new[] { FileScreenStage.FileName, FileScreenStage.ZoomFileName }),
        _ => (rigStage, new[] { ScreenStage.FileName }),
    };
    StgRegistry.For(app.World).Register(chapter, stage);

    // Through the first scene to the hub, then into the Game scene the way the player enters a chapter.
    app.Start();
    var hub = SceneFlow.HubScene(app.World);
    for (var i = 0; i < 600 && !(app.World.SceneName == hub && !app.World.SceneLoadPending); i++) app.Frame(1f / 60f);
    AppManager.instance!.iChallengeStgNum = chapter;
    SceneFlow.setMoveScene(app.World, SceneFlow.strGameScene);

    using var game = new DesktopGame(options, app, host);
    ScreenStage.Quit = QuestionScreenStage.Quit = ThinkScreenStage.Quit = FileScreenStage.Quit = game.Exit;
    game.Run();

    for (var i = 0; i < shots.Length; i++)
    {
        var shot = Path.Combine(data, shots[i]);
        var target = i == 0 ? output : Path.Combine(Path.GetDirectoryName(output)!, shots[i]);
        if (!File.Exists(shot))
        {
            Console.Error.WriteLine("No screenshot was captured; see " + Path.Combine(data, "ninthbell.log"));
            return 1;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(shot, target, overwrite: true);
        Console.WriteLine("Screenshot written to " + target);
    }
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

    /// <summary>"" (the presentation), "move", "talk" or one of the power video's screens.</summary>
    public static string Mode = "";

    public override void StartStg()
    {
        iNowBg = 1;
        setObjBg(1);
        StartCoroutine(Mode switch { "move" => nameof(scMoveScreen), "talk" => nameof(scTalkScreen), _ => nameof(scScreen) }, 0f);
    }

    public override void setMoveMenuPlace() => setMoveMenuPlaceCommon();
    public override void chkAddPlacePanel() => chkAddPlacePanelCommon();
    public override void setPlaceButton() => setPlaceButtonCommon();
    public override void setNowPlacePanel() => setNowPlacePanelCommon(1, 4);

    public override void setTalkMenuOpt(string charaNum) =>
        setTalkMenuOptCommon(charaNum, new[] { "The ninth bell", "Last night at the gate", "Your locker" });

    public override void resetTalkMenuOpt() => hideTalkChecks();

    public IEnumerator scMoveScreen(float fTime)
    {
        setPlaceOpen(2);
        setPlaceOpen(3);
        setPlaceOpen(5);
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        setMoveMenu();
        yield return new WaitForSeconds(0.5f);
        yield return capture();
    }

    public IEnumerator scTalkScreen(float fTime)
    {
        goChara = setBottomObj("Chara/Chara3");
        Services.Store.SetInt(getTalkedKey(1, "3"), 1);
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        setTalkMenu(new[] { "3" });
        yield return new WaitForSeconds(0.8f);
        yield return capture();
    }

    private IEnumerator capture()
    {
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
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

/// <summary>The rig's second mode: one screen of the game, entered through the hub and "Load".</summary>
public static class ScreenMode
{
    public static int Run(string[] args)
    {
        var output = Path.GetFullPath(args[0]);
        string Arg(string name, string fallback)
        {
            var i = Array.IndexOf(args, name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        var scene = Arg("--scene", "GameStart");
        var chapter = int.Parse(Arg("--chapter", "1"), System.Globalization.CultureInfo.InvariantCulture);
        var clear = int.Parse(Arg("--clear", "0"), System.Globalization.CultureInfo.InvariantCulture);
        var after = Arg("--after", "3");
        var taps = new List<(string Path, double At)>();
        for (var i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] != "--tap") continue;
            var parts = args[i + 1].Split('@');
            taps.Add((parts[0], double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }

        var data = Directory.CreateTempSubdirectory("nb-screen-").FullName;
        try
        {
            var options = CommandLine.Parse(new[] { "--data-dir", data, "--window", "640x1136", "--mute", "--screenshot", output, "--after", after });
            using var log = new FileLog(data);
            using var host = new DesktopServices(log, data, options.Mute);
            host.Services.Store.SetInt("ClearStgNum", clear);
            host.Services.Store.SetInt("ChallengeStgNum", chapter);
            // --store KEY=VALUE presets the save data, so a chapter can be entered at one of its save points.
            for (var i = 0; i + 1 < args.Length; i++)
            {
                if (args[i] != "--store") continue;
                var kv = args[i + 1].Split('=', 2);
                if (int.TryParse(kv[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var iv)) host.Services.Store.SetInt(kv[0], iv);
                else if (float.TryParse(kv[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var fv)) host.Services.Store.SetFloat(kv[0], fv);
                else host.Services.Store.SetString(kv[0], kv[1]);
            }
            var app = new GameApp(ContentLibrary.LocateRoot(null), host.Services);
            host.Bind(app.Content);

            app.Start();
            var hub = SceneFlow.HubScene(app.World);
            for (var i = 0; i < 600 && !(app.World.SceneName == hub && !app.World.SceneLoadPending); i++) app.Frame(1f / 60f);
            AppManager.instance!.iChallengeStgNum = chapter;
            var tapper = app.World.CreateObject("RigTapper");
            app.World.DontDestroyOnLoad(tapper);
            tapper.AddComponent<RigTapper>().Taps = taps;
            SceneFlow.setMoveScene(app.World, scene);

            using var game = new DesktopGame(options, app, host);
            game.Run();
            if (!File.Exists(output))
            {
                Console.Error.WriteLine("No screenshot was written; see " + Path.Combine(data, "ninthbell.log"));
                return 1;
            }
            Console.WriteLine("Screenshot written to " + output);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Taps objects at given game times (counted from its first frame), through the real input routing.</summary>
public sealed class RigTapper : Component
{
    public List<(string Path, double At)> Taps = new();
    private double started = double.NaN;

    protected override void Update()
    {
        if (double.IsNaN(started)) started = World.Time;
        for (var i = Taps.Count - 1; i >= 0; i--)
        {
            if (World.Time - started < Taps[i].At) continue;
            var area = World.Find(Taps[i].Path)?.GetComponent<TapArea>();
            if (area is not null) World.Input.QueueTap(area.WorldCenter);
            else Services.Log.Warn("RigTapper: no tap area at " + Taps[i].Path);
            Taps.RemoveAt(i);
        }
    }
}
