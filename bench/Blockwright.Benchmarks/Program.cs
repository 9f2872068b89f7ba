/*
 * Runs the quick figures on --quick, otherwise hands the arguments to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Blockwright.Benchmarks;

if (args.Contains("--quick"))
{
    // A trailing --filter without a value gives null, which selects every figure.
    int at = Array.IndexOf(args, "--filter");
    return QuickRunner.Run(at >= 0 && at + 1 < args.Length ? args[at + 1] : null);
}
BenchmarkSwitcher.FromAssembly(typeof(QuickRunner).Assembly).Run(args);
return 0;
