using NinthBell.Platform;

namespace NinthBell.Engine;

/// <summary>A marker component on the line buttons of a layout; it has no behaviour of its own.</summary>
public sealed class LineBtn : Component
{
}
