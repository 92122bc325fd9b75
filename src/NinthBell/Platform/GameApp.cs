using System.Text.Json;

namespace NinthBell.Platform;

/// <summary>
/// Boots the game library: a world over the content folder and the given services, starting in the first scene
/// named by content/game.json. Hosts (the desktop window, the headless test host) own one and step it.
/// </summary>
public sealed class GameApp
{
    public const string DefaultFirstScene = "Boot";

    public GameApp(string contentRoot, Services services)
    {
        Services = services;
        Content = new ContentLibrary(contentRoot, services.Log);
        TemplateLoader.RegisterAssembly(typeof(GameApp).Assembly);
        Settings = GameSettings.Read(Content, services.Log);
        World = new World(services, Content);
    }

    public Services Services { get; }
    public ContentLibrary Content { get; }
    public World World { get; }
    public GameSettings Settings { get; }

    /// <summary>Asks for the first scene; it loads at the start of the next frame.</summary>
    public void Start(string? sceneOverride = null) => World.LoadScene(sceneOverride ?? Settings.FirstScene);

    public void Frame(float deltaSeconds) => World.Frame(deltaSeconds);
}

/// <summary>The build's settings from content/game.json: first scene, window title, addresses and identifiers.</summary>
public sealed class GameSettings
{
    public int Version { get; init; } = 1;
    public string Title { get; init; } = "NinthBell";
    public string FirstScene { get; init; } = GameApp.DefaultFirstScene;
    public Dictionary<string, string> Values { get; init; } = new();

    public string Get(string key, string fallback = "") => Values.TryGetValue(key, out var v) ? v : fallback;

    public static GameSettings Read(ContentLibrary content, ILog log)
    {
        var text = content.ReadText("game.json");
        if (text is null) { log.Warn("content/game.json is missing: using the default settings."); return new GameSettings(); }
        try
        {
            return JsonSerializer.Deserialize<GameSettings>(text, new JsonSerializerOptions
            {
                PropertyNameCaseInsensitive = true,
                ReadCommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            }) ?? new GameSettings();
        }
        catch (JsonException e)
        {
            log.Error($"content/game.json cannot be read ({e.Message}): using the default settings.");
            return new GameSettings();
        }
    }
}
