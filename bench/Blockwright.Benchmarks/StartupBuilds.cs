using System.Diagnostics;
using Blockwright.Engine.App;

namespace Blockwright.Benchmarks;

/// <summary>
/// The two builds whose start-up is measured: the release archive's (release/publish.sh linux-x64)
/// and the one `dotnet run --project src/Blockwright.Desktop` builds and starts (Debug, on the SDK's runtime).
/// </summary>
internal static class StartupBuilds
{
    public static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Blockwright.sln"))) return folder.FullName;
        throw new InvalidOperationException("The benchmarks run from inside the repository (no Blockwright.sln above them).");
    }

    /// <summary>The release build's executable, published again first when any source is newer than it.</summary>
    public static string Release()
    {
        string root = RepositoryRoot();
        string game = Path.Combine(root, "artifacts", $"Blockwright-{GameVersion.Text}-linux-x64", "Blockwright");
        if (!File.Exists(game) || NewestSource(root) > File.GetLastWriteTimeUtc(game))
            Run(root, "bash", "release/publish.sh linux-x64");
        return game;
    }

    /// <summary>dotnet run's build: built as dotnet run builds it (an up-to-date build costs a second or two).</summary>
    public static string DotnetRun()
    {
        string root = RepositoryRoot();
        Run(root, "dotnet", "build src/Blockwright.Desktop -v quiet -nologo");
        return Path.Combine(root, "src", "Blockwright.Desktop", "bin", "Debug", "net10.0", "Blockwright");
    }

    private static DateTime NewestSource(string root) =>
        Directory.EnumerateFiles(Path.Combine(root, "src"), "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}")
                && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .Append(Path.Combine(root, "Directory.Build.props"))
            .Max(File.GetLastWriteTimeUtc);

    private static void Run(string root, string program, string arguments)
    {
        Console.Error.WriteLine($"  (building: {program} {arguments})");
        var start = new ProcessStartInfo(program, arguments) { WorkingDirectory = root, RedirectStandardOutput = true };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {arguments} failed with exit code {process.ExitCode}.");
    }
}
