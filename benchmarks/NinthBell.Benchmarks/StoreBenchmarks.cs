using BenchmarkDotNet.Attributes;
using NinthBell.Platform;

namespace NinthBell.Benchmarks;

/// <summary>
/// The settings store on a real file: a write as the game does it (write, then flush; durable when it
/// returns) and a read.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks {
    private string _folder = "";
    private ISettingsStore _store = null!;
    private int _n;

    [GlobalSetup]
    public void Setup() {
        _folder = Path.Combine(Path.GetTempPath(), "ninthbell-bench-" + Guid.NewGuid().ToString("N"));
        _store = SqliteSettingsStore.Open(Path.Combine(_folder, "settings.db"), message => Console.WriteLine(message));
        if (_store is not SqliteSettingsStore) {
            throw new InvalidOperationException("the benchmark needs the file store");
        }
        // A store the size of a chapter in progress.
        for (int i = 1; i <= 24; i++) {
            _store.SetInt($"Item{i}", i);
            _store.SetInt($"Chara{i}", i);
            _store.SetString($"Talk{i}Chara{i}", "1");
        }
        _store.SetInt("ClearStgNum", 3);
    }

    [GlobalCleanup]
    public void Cleanup() {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SetIntDurable() {
        _store.SetInt("Step", ++_n);
        _store.Flush();
    }

    [Benchmark]
    public void SetStringDurable() {
        _store.SetString("Talk2Chara10", (++_n & 1) == 0 ? "1" : "2");
        _store.Flush();
    }

    [Benchmark]
    public int GetInt() => _store.GetInt("ClearStgNum");
}
