using System.Globalization;
using System.Text;
using Blockwright.Engine.App;

namespace Blockwright.Desktop.Hosting;

/// <summary>
/// How long the main thread worked on each frame (input, the engine's step, drawing, the swap; not the
/// wait for the display), by the screen the frame showed: the scene, or the scene being loaded behind a
/// loading screen. Written at the end of the run as benchmark lines, "name value unit", the median and
/// the worst frame of each screen.
/// </summary>
public sealed class FrameTimeReport
{
    private readonly Dictionary<string, List<double>> frames = new();
    private readonly List<string> order = new();

    /// <summary>The screen a frame of this runtime shows, for the report.</summary>
    public static string ScreenOf(GameRuntime runtime) =>
        runtime.Scenes.LoadingSceneName is { } loading ? "loading_" + loading : runtime.Scenes.Current.Name;

    public void Add(string screen, double milliseconds)
    {
        if (!frames.TryGetValue(screen, out var times))
        {
            frames[screen] = times = new List<double>();
            order.Add(screen);
        }
        times.Add(milliseconds);
    }

    /// <summary>Two lines a screen, in the order the screens first showed.</summary>
    public string Lines()
    {
        var text = new StringBuilder();
        foreach (var screen in order)
        {
            var times = frames[screen];
            times.Sort();
            double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
            text.Append(CultureInfo.InvariantCulture, $"window.frame_median.{screen} {median:0.###} ms\n");
            text.Append(CultureInfo.InvariantCulture, $"window.frame_worst.{screen} {times[^1]:0.###} ms\n");
        }
        return text.ToString();
    }

    /// <summary>Writes the lines to the file; a file that cannot be written is logged, never thrown.</summary>
    public void Write(string path, GameLog log)
    {
        try
        {
            File.WriteAllText(path, Lines());
            log.Info($"Frame times written to '{path}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The frame times couldn't be written to '{path}' ({e.Message}).");
        }
    }
}
