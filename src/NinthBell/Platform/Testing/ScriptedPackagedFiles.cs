namespace NinthBell.Platform.Testing;

/// <summary>Packaged files whose reads the test decides: bytes by path, an error, or a read that never ends.</summary>
public sealed class ScriptedPackagedFiles : IPackagedFiles
{
    public Dictionary<string, byte[]> Files { get; } = new();

    /// <summary>Reads of these paths never end (to try the time-out).</summary>
    public HashSet<string> Hanging { get; } = new();

    public List<string> Requested { get; } = new();
    public int Released { get; private set; }

    public IPackagedRead Read(ContentLibrary content, string relativePath)
    {
        Requested.Add(relativePath);
        if (Hanging.Contains(relativePath)) return new Read_(this, false, null, null);
        return Files.TryGetValue(relativePath, out var bytes)
            ? new Read_(this, true, null, bytes)
            : new Read_(this, true, $"no packaged file '{relativePath}'", null);
    }

    private sealed class Read_(ScriptedPackagedFiles owner, bool done, string? error, byte[]? bytes) : IPackagedRead
    {
        public bool IsDone => done;
        public float Progress => done ? 1f : 0f;
        public string? Error => error;
        public byte[]? Bytes => bytes;
        public void Dispose() => owner.Released++;
    }
}
