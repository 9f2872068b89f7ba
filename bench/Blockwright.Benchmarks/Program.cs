/*
 * Chooses a mode from the arguments: a child run of one window figure, the quick figures, or the
 * full BenchmarkDotNet run. The child flag is tested first, so it wins over --quick.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Blockwright.Benchmarks;
using Blockwright.Benchmarks.Window;

int child = Array.IndexOf(args, WindowFigures.ChildFlag);
if (child >= 0 && child + 1 < args.Length)
{
    // An empty folder argument counts as no pictures, so the word after it can still be given.
    string? shotsFolder = child + 2 < args.Length && args[child + 2].Length > 0 ? args[child + 2] : null;
    // Null if absent; any word but "fancy" gives false.
    bool? fancy = child + 3 < args.Length ? args[child + 3] == "fancy" : null;
    return WindowFigures.RunOne(int.Parse(args[child + 1], CultureInfo.InvariantCulture), shotsFolder, fancy);
}
if (args.Contains("--quick"))
{
    int at = Array.IndexOf(args, "--filter");
    string? filter = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    int shots = Array.IndexOf(args, "--shots"), leaves = Array.IndexOf(args, "--leaves");
    return args.Contains("--window")
        ? WindowFigures.RunAll(filter, shots >= 0 && shots + 1 < args.Length ? args[shots + 1] : null, leaves >= 0 && leaves + 1 < args.Length ? args[leaves + 1] : null)
        : QuickRunner.Run(filter);
}
BenchmarkSwitcher.FromAssembly(typeof(QuickRunner).Assembly).Run(args);
return 0;
