using NinthBell.Platform;

namespace NinthBell.AdsAndSharing;

/// <summary>The build's settings (the "values" of content/game.json) that the ads and sharing code reads.</summary>
public static class GameValues
{
    /// <summary>The setting <paramref name="key"/>, or <paramref name="fallback"/> when it is absent.</summary>
    public static string Get(World world, string key, string fallback = "") =>
        GameSettings.Read(world.Content, world.Services.Log).Get(key, fallback);

    public static bool GetBool(World world, string key, bool fallback = false) =>
        bool.TryParse(Get(world, key, fallback ? "true" : "false"), out var b) ? b : fallback;
}
