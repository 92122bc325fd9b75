/*
 * Starts the game and turns each outcome into an exit code: 2 for bad arguments, 3 for missing
 * content, 1 for an exception, otherwise the game's own. Help and the content check return before
 * the log file is created.
 */
using NinthBell.Desktop;
using NinthBell.Engine.ContentCheck;
using NinthBell.Platform;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (options.CheckContent)
    return ContentCheckRunner.Run(ContentLibrary.LocateRoot(options.ContentDir), Console.Out);

var dataFolder = DataFolder.Resolve(options.DataDir);
// Declared outside the try so that the catch can still write to it after the host is disposed.
using var log = new FileLog(dataFolder);
try
{
    using var host = new DesktopServices(log, dataFolder, options.Mute);
    var contentRoot = ContentLibrary.LocateRoot(options.ContentDir);
    if (!File.Exists(Path.Combine(contentRoot, "game.json")))
    {
        log.Error($"No game content at {contentRoot} (content/game.json is missing).");
        return 3;
    }
    var app = new GameApp(contentRoot, host.Services);
    // Must precede Start: audio opens only once, and without content it would stay silent.
    host.Bind(app.Content);
    log.Info($"{app.Settings.Title}: content {contentRoot}, data {dataFolder}.");
    app.Start(options.Scene);
    using var game = new DesktopGame(options, app, host);
    game.Run();
    return game.ExitCode;
}
catch (Exception e)
{
    log.Error("The game stopped on an error: " + e);
    return 1;
}
