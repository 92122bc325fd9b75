using NinthBell.Platform;

namespace NinthBell.App;

/// <summary>The controller of the "Load" scene: loads the scene stored in <see cref="AppManager.strLoadScene"/>.</summary>
public sealed class LoadManager : Component
{
    protected internal override void Start()
    {
        var app = World.Singleton<AppManager>();
        var target = app?.strLoadScene;
        if (string.IsNullOrEmpty(target) || target == SceneFlow.strLoadScene)
        {
            // Nothing (or "Load" itself) to go to would leave the player on a black screen or loop here.
            var hub = SceneFlow.HubScene(World);
            Services.Log.Error($"Load: no scene to load ({(app is null ? "no AppManager" : $"strLoadScene is '{target ?? "none"}'")}); going to '{hub}'.");
            target = hub;
        }
        Services.Log.Info("Load Start => " + target);
        World.LoadScene(target);
    }
}
