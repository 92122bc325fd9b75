using NinthBell.Engine.ContentCheck;
using NinthBell.Platform;

// Checks the game's content folder against the chapters' references and the data formats.
// Usage: dotnet run --project tools/NinthBell.CheckContent -- [content-dir] [--quiet]
var quiet = args.Contains("--quiet");
var dir = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
var root = ContentLibrary.LocateRoot(dir);
return ContentCheckRunner.Run(root, Console.Out, quiet);
