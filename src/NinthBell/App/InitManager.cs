using NinthBell.Platform;

namespace NinthBell.App;

/// <summary>
/// The controller of the app's first scene "Init", which holds the objects kept for the whole run (app state, save
/// data, audio). Once they are in place it goes on to the hub scene through "Load".
/// </summary>
public sealed class InitManager : Component
{
    protected internal override void Start() => SceneFlow.setMoveScene(World, SceneFlow.HubScene(World));
}
