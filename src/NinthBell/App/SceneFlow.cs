using NinthBell.Platform;

namespace NinthBell.App;

/// <summary>
/// The order of scenes: every change stores its target in <see cref="AppManager.strLoadScene"/> and loads "Load",
/// which then loads the target. The hub that the game returns to is read from content/game.json ("hubScene", the
/// title screen by default).
/// </summary>
public static class SceneFlow
{
    public const string strLoadScene = "Load";
    public const string strTitleScene = "Title";
    public const string strGameScene = "Game";
    public const string strHubKey = "hubScene";

    /// <summary>
    /// The hub scene: game.json's "hubScene" (default "Title") when that scene exists, else "Title", else the demo
    /// scene; a fallback is logged.
    /// </summary>
    public static string HubScene(World world)
    {
        var configured = GameSettings.Read(world.Content, world.Services.Log).Get(strHubKey, strTitleScene);
        if (configured.Length == 0) configured = strTitleScene;
        foreach (var candidate in new[] { configured, strTitleScene, GameApp.DefaultFirstScene })
        {
            if (!SceneExists(world, candidate)) continue;
            if (candidate != configured) world.Services.Log.Warn($"The hub scene '{configured}' does not exist; using '{candidate}'.");
            return candidate;
        }
        return configured;
    }

    public static bool SceneExists(World world, string scene) =>
        ContentLibrary.IsSafeRelative(scene) && world.Content.Exists(TemplateLoader.SceneFile(scene));

    /// <summary>Changes scene the one way: the target goes into the app state, then "Load" is loaded.</summary>
    public static void setMoveScene(World world, string strTarget)
    {
        var app = world.Singleton<AppManager>();
        if (app is null)
        {
            // Only a scene started on its own (without the first scene) has no app state.
            world.Services.Log.Warn($"No AppManager: loading '{strTarget}' directly instead of through \"Load\".");
            world.LoadScene(strTarget);
            return;
        }
        app.strLoadScene = strTarget;
        app.setMoveScene(strLoadScene);
    }

    /// <summary>
    /// Called when the Game scene starts: with no chapter chosen (chapter number 0) there is nothing to play, so the
    /// game goes to the hub instead (through "Load") and the caller attaches no chapter controller. Returns true when
    /// the scene is being left.
    /// </summary>
    public static bool LeaveGameWithoutChapter(World world)
    {
        var chapter = world.Singleton<AppManager>()?.iChallengeStgNum ?? 0;
        if (chapter != 0) return false;
        var hub = HubScene(world);
        world.Services.Log.Warn($"The Game scene was entered with chapter number 0; going to '{hub}'.");
        setMoveScene(world, hub);
        return true;
    }
}
