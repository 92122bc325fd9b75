using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using NinthBell.Platform;

namespace NinthBell.Tests.Platform.Store;

/// <summary>
/// Kills a process hard while it writes to the store, then checks that the store opens intact and holds
/// the last write the process had seen return.
/// </summary>
public sealed class SqliteSettingsStoreKillTests : IDisposable {
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_store_killed_mid_writes_opens_intact_with_the_last_committed_write() {
        string path = _folder.File("settings.db");
        var random = new Random(1234);
        int expectedStart = 0;
        for (int round = 0; round < 4; round++) {
            // Far enough for the WAL to checkpoint into the file at least once per round, at a varying point.
            int roundsBeforeKill = 400 + random.Next(600);
            var (start, lastPrinted) = RunWriterAndKill(path, roundsBeforeKill);
            Assert.Equal(expectedStart, start);
            Assert.True(lastPrinted >= start + roundsBeforeKill, $"round {round}: the writer printed only up to {lastPrinted}");

            var log = new List<string>();
            using (var store = SqliteSettingsStore.Open(path, log.Add)) {
                Assert.IsType<SqliteSettingsStore>(store);
                Assert.Empty(log);
                // The kill may land after any of the next round's writes has committed, but never lose a printed one.
                int counter = store.GetInt("Counter");
                Assert.InRange(counter, lastPrinted, lastPrinted + 1);
                int echo = int.Parse(Assert.IsType<string>(store.GetString("Echo")), CultureInfo.InvariantCulture);
                Assert.InRange(echo, lastPrinted, counter);
                Assert.Equal(Filler(echo), store.GetString(FillerKey(echo)));
                expectedStart = counter;
            }
        }
    }

    // Starts the writer on the store, kills it once it has printed roundsBeforeKill rounds, and returns the
    // counter it started from and the last round it printed.
    private static (int Start, int LastPrinted) RunWriterAndKill(string path, int roundsBeforeKill) {
        string writer = WriterPath();
        var startInfo = new ProcessStartInfo(DotnetHost()) {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(writer);
        startInfo.ArgumentList.Add(path);

        using var process = Process.Start(startInfo)!;
        var lines = new BlockingCollection<string>();
        var stderr = process.StandardError.ReadToEndAsync();
        var reader = Task.Run(() => {
            while (process.StandardOutput.ReadLine() is { } line) {
                lines.Add(line);
            }
            lines.CompleteAdding();
        });

        int start = -1;
        int last = -1;
        try {
            var deadline = Stopwatch.StartNew();
            while (start < 0 || last < start + roundsBeforeKill) {
                if (!lines.TryTake(out string? line, Patience - deadline.Elapsed)) {
                    Assert.Fail($"the writer stopped or stalled after round {last}: {stderr.Result}");
                }
                if (line.StartsWith("start ", StringComparison.Ordinal)) {
                    start = int.Parse(line["start ".Length..], CultureInfo.InvariantCulture);
                } else {
                    last = int.Parse(line, CultureInfo.InvariantCulture);
                }
            }
        } finally {
            // SIGKILL: no finally blocks, no dispose, no close of the database in the writer.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        Assert.True(reader.Wait(Patience), "the writer's output did not end after the kill");
        foreach (string line in lines) {
            last = int.Parse(line, CultureInfo.InvariantCulture);
        }
        return (start, last);
    }

    private static string WriterPath() {
        string path = typeof(SqliteSettingsStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "StoreWriterPath").Value!;
        Assert.True(File.Exists(path), $"the store writer was not built at {path}");
        return path;
    }

    // The tests run under the dotnet host; start the writer with the same one.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
            ? host
            : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";

    private static string FillerKey(int n) => $"Filler{n % 64}";

    private static string Filler(int n) => string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 100));
}
