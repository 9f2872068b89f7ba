using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Blockwright.Engine.App;
using Blockwright.Voxels.Storage;
using Blockwright.WorldCrashWriter;

// Usage: WorldCrashWriter WORLD_FILE. Prints "ready K" once open (K = edits already in the file),
// then "committed N" each time every edit up to N is in the file. Runs until killed.
var log = new GameLog();
using var store = WorldStore.Open(args[0], CrashEdits.WorldName, CrashEdits.Seed, log);
store.SaveIntervalSeconds = 0.03;
int next = 0;
while (store.EditsOf(CrashEdits.Chunk(next))?.IsChanged(CrashEdits.Index(next)) == true) next++;
var lastEditOf = new ConcurrentDictionary<long, int>();
store.Writer!.Committed += generation =>
{
    if (lastEditOf.TryGetValue(generation, out int last)) Console.WriteLine("committed " + last.ToString(CultureInfo.InvariantCulture));
};
Console.WriteLine("ready " + next.ToString(CultureInfo.InvariantCulture));
var clock = Stopwatch.StartNew();
while (true)
{
    for (int i = 0; i < 25; i++, next++) store.Record(CrashEdits.Chunk(next), CrashEdits.Index(next), CrashEdits.Type(next));
    // The generation is known before the save is handed over, so the writer can never report it first.
    lastEditOf[store.Generation + 1] = next - 1;
    if (!store.SaveIfDue(clock.Elapsed.TotalSeconds, () => null, () => [])) lastEditOf.TryRemove(store.Generation + 1, out _);
    Thread.Sleep(1);
}
