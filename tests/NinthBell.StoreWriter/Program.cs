using System.Globalization;
using NinthBell.Platform;

// Writes to the settings store at args[0] in a tight loop until it is killed. Each round n sets
// "Counter" = n, a filler string in one of 64 slots (so the file grows and checkpoints now and then),
// and "Echo" = n as text, then prints n: a printed number is a round whose three writes have returned.
if (args.Length != 1) {
    Console.Error.WriteLine("usage: NinthBell.StoreWriter <store path>");
    return 2;
}

using ISettingsStore store = SqliteSettingsStore.Open(args[0], message => Console.Error.WriteLine(message));
if (store is not SqliteSettingsStore) {
    Console.Error.WriteLine("no file store could be opened");
    return 1;
}

int n = store.GetInt("Counter");
Console.WriteLine($"start {n}");
while (true) {
    n++;
    store.SetInt("Counter", n);
    store.SetString(FillerKey(n), Filler(n));
    store.SetString("Echo", n.ToString(CultureInfo.InvariantCulture));
    store.Flush();
    Console.WriteLine(n);
}

static string FillerKey(int n) => $"Filler{n % 64}";

static string Filler(int n) => string.Concat(Enumerable.Repeat(n.ToString(CultureInfo.InvariantCulture) + ";", 100));
