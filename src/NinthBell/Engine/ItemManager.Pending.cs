using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>
/// The item component of the Game scene's "SceneManager" object. Only the class exists so far, so that the stage
/// controller can hold its reference; the evidence file fills it in (and replaces this file).
/// </summary>
public partial class ItemManager : Component
{
}
