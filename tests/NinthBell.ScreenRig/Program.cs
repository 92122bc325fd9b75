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
// With "--file" after the output, the rig opens the evidence file instead: the items tab of a file holding nine
// items, captured once with the first page in place and once with an item zoomed (the second picture is written
// beside the first, its name ending in "-zoom").
//
// The content is a copy of content/ in a temporary folder with the chapter's tables added, so nothing of this rig is
// part of the game's own content.

var output = Path.GetFullPath(args.Length > 0 ? args[0] : "presentation.png");
var fileMode = args.Contains("--file");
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
    StgRegistry.For(app.World).Register(1, fileMode ? typeof(FileScreenStage) : typeof(ScreenStage));

    // Through the first scene to the hub, then into the Game scene the way the player enters a chapter.
    app.Start();
    var hub = SceneFlow.HubScene(app.World);
    for (var i = 0; i < 600 && !(app.World.SceneName == hub && !app.World.SceneLoadPending); i++) app.Frame(1f / 60f);
    AppManager.instance!.iChallengeStgNum = 1;
    SceneFlow.setMoveScene(app.World, SceneFlow.strGameScene);

    using var game = new DesktopGame(options, app, host);
    ScreenStage.Quit = game.Exit;
    FileScreenStage.Quit = game.Exit;
    game.Run();

    var shots = fileMode
        ? new[] { (FileScreenStage.FileName, output), (FileScreenStage.ZoomFileName, Path.Combine(Path.GetDirectoryName(output)!, Path.GetFileNameWithoutExtension(output) + "-zoom.png")) }
        : new[] { (ScreenStage.FileName, output) };
    foreach (var (name, target) in shots)
    {
        var shot = Path.Combine(data, name);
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
        setEffect("flash2");
        yield return new WaitForSeconds(0.15f);
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
    }
}

/// <summary>The rig's evidence chapter: the classroom, a file of nine items, the items tab, then one item zoomed.</summary>
public sealed class FileScreenStage : StgBase
{
    public const string FileName = "file.png";
    public const string ZoomFileName = "file-zoom.png";

    public static Action? Quit;

    public override void StartStg()
    {
        iNowBg = 1;
        setObjBg(1);
        foreach (var n in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }) listItem.Add("Item" + n);
        foreach (var n in new[] { 1, 3, 10, 13 }) listChara.Add("Chara" + n);
        StartCoroutine(nameof(scScreen), 0f);
    }

    public override void setFileMenuOpt() => setFileMenuCommon();
    public override void resetToFileMenuOpt() => resetToFileMenuCommon();
    public override void setItemText(string itemName) => setItemTextCommon(itemName);
    public override void setCharaText(string itemName) => setCharaTextCommon(itemName);
    public override void setPicDetail(string itemName) => setPicDetailCommon(itemName, new[] { "Item7", "Item9" });
    public override void destroyZmItem() => destroyZmItemCommon();

    public IEnumerator scScreen(float fTime)
    {
        yield return new WaitForSeconds(fSlowFadeSeconds + 0.5f);
        setFileMenu();
        yield return new WaitForSeconds(0.8f);
        selectItem(new[] { "Item4" });
        yield return new WaitForSeconds(0.3f);
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        selectItem(new[] { "Item4" });
        yield return new WaitForSeconds(0.3f);
        Services.Capture.Capture(ZoomFileName);
        while (!Services.Capture.IsDone(ZoomFileName)) yield return null;
        Quit?.Invoke();
    }
}
