using System.Collections;
using NinthBell.App;
using NinthBell.Desktop;
using NinthBell.Platform;
using NinthBell.Screens;

/// <summary>
/// Screenshots of the title screen and the prologue in the real desktop window, in states a plain start does not
/// show. Usage, from the repository root:
///
///   xvfb-run -a -s "-screen 0 800x1200x24" dotnet run --project tests/NinthBell.ScreenRig -- title STATE OUT.png [CLEARED]
///
/// STATE is "title", "chapters" (the chapter list, with CLEARED chapters cleared), "menu", "help" or "opening"
/// (the prologue a few lines in). The save data lives in a temporary folder; the game's content is read as it is.
/// </summary>
public static class TitleRig
{
    public static int Run(string[] args)
    {
        var state = args.Length > 0 ? args[0] : "title";
        var output = Path.GetFullPath(args.Length > 1 ? args[1] : state + ".png");
        var cleared = args.Length > 2 ? int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var data = Directory.CreateTempSubdirectory("nb-title-").FullName;
        try
        {
            var options = CommandLine.Parse(new[] { "--data-dir", data, "--window", "640x1136", "--mute" });
            using var log = new FileLog(data);
            using var host = new DesktopServices(log, data, options.Mute);
            var app = new GameApp(ContentLibrary.LocateRoot(null), host.Services);
            host.Bind(app.Content);
            app.Start();
            for (var i = 0; i < 600 && !(app.World.SceneName == SceneFlow.HubScene(app.World) && !app.World.SceneLoadPending); i++) app.Frame(1f / 60f);
            var pp = PPManager.instance!;
            pp.iClearStgNum = cleared;
            if (state == "opening") SceneFlow.setMoveScene(app.World, "Opening");

            using var game = new DesktopGame(options, app, host);
            var shooter = app.World.CreateObject("TitleShot");
            app.World.DontDestroyOnLoad(shooter);
            var shot = shooter.AddComponent<TitleShot>();
            shot.State = state;
            shot.Quit = game.Exit;
            game.Run();

            var file = Path.Combine(data, TitleShot.FileName);
            if (!File.Exists(file))
            {
                Console.Error.WriteLine("No screenshot was captured; see " + Path.Combine(data, "ninthbell.log"));
                return 1;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(output)!);
            File.Copy(file, output, overwrite: true);
            Console.WriteLine("Screenshot written to " + output);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}

/// <summary>Brings the screen into the asked state through its own operations, then captures a frame and quits.</summary>
public sealed class TitleShot : Component
{
    public const string FileName = "title-state.png";

    public string State = "title";
    public Action? Quit;
    private bool started;

    protected override void Update()
    {
        if (started) return;
        var target = State == "opening" ? "Opening" : "Title";
        if (World.SceneName != target || World.SceneLoadPending) return;
        started = true;
        StartCoroutine(nameof(scShot));
    }

    public IEnumerator scShot()
    {
        yield return new WaitForSeconds(1.8f);
        var title = World.FindWithTag("SceneManager")?.GetComponent<TitleManager>();
        switch (State)
        {
            case "chapters": title?.popUpContinueObj(); break;
            case "menu": title?.popUpMenuObj(); break;
            case "help":
                title?.showHelp();
                yield return new WaitForSeconds(0.3f);
                title?.setNextHelp(new[] { "1" });
                title?.setNextHelp(new[] { "1" });
                break;
            case "opening":
                // The first line typed out, then on to the fourth (the red rhyme), typed out too.
                var op = World.FindWithTag("SceneManager")?.GetComponent<Opening>();
                while (op?.goTap is { ActiveSelf: false }) yield return null;
                op?.setNextOpText(new[] { "4" });
                yield return new WaitForSeconds(0.2f);
                while (op?.goTap is { ActiveSelf: false }) yield return null;
                break;
        }
        yield return new WaitForSeconds(0.6f);
        Services.Capture.Capture(FileName);
        while (!Services.Capture.IsDone(FileName)) yield return null;
        Quit?.Invoke();
    }
}
