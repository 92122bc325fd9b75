namespace NinthBell.Platform;

/// <summary>A read of a file packaged with the game, polled each frame until it is done.</summary>
public interface IPackagedRead : IDisposable
{
    /// <summary>The read has ended, with bytes or with an error.</summary>
    bool IsDone { get; }

    /// <summary>How much has been read, 0 to 1.</summary>
    float Progress { get; }

    /// <summary>Why the read failed; null while it runs and when it succeeded.</summary>
    string? Error { get; }

    /// <summary>The file's bytes once the read has succeeded.</summary>
    byte[]? Bytes { get; }
}

/// <summary>Reads files packaged with the game (on the desktop: the content folder), by their relative path.</summary>
public interface IPackagedFiles
{
    IPackagedRead Read(ContentLibrary content, string relativePath);
}

/// <summary>
/// Reads from the content folder off the main loop. A path that would leave the content folder, or a file that is
/// missing or unreadable, ends the read with an error.
/// </summary>
public sealed class ContentFolderFiles : IPackagedFiles
{
    public IPackagedRead Read(ContentLibrary content, string relativePath)
    {
        var full = ContentLibrary.IsSafeRelative(relativePath) ? content.Resolve(relativePath) : null;
        if (full is null) return PackagedRead.Failed($"'{relativePath}' is not a path inside the game's content");
        return new PackagedRead(Task.Run(() => File.ReadAllBytes(full)), relativePath);
    }

    private sealed class PackagedRead : IPackagedRead
    {
        private readonly Task<byte[]>? task;
        private readonly string? failure;
        private readonly string name;

        public PackagedRead(Task<byte[]> task, string name) { this.task = task; this.name = name; }
        private PackagedRead(string failure) { this.failure = failure; name = ""; }

        public static PackagedRead Failed(string why) => new(why);

        public bool IsDone => task is null || task.IsCompleted;
        public float Progress => IsDone ? 1f : 0f;

        public string? Error => failure ?? (task is { IsFaulted: true } t
            ? $"cannot read '{name}': {t.Exception?.GetBaseException().Message}"
            : null);

        public byte[]? Bytes => task is { IsCompletedSuccessfully: true } t ? t.Result : null;

        public void Dispose() { }
    }
}
