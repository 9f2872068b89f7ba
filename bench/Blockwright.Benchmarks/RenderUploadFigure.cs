using System.Diagnostics;
using System.Numerics;

namespace Blockwright.Benchmarks;

/// <summary>
/// The worst main-thread upload time of a frame (copying finished meshes into region buffers and
/// handing them to the card) while the player walks diagonally across chunk borders for 20
/// simulated seconds at 8 units a second, in the gameplay scene at its own view distance. Frames
/// are paced at a few real milliseconds so the workers keep streaming. The recording card takes no
/// time itself, so on a real card add its copy.
/// </summary>
public sealed class RenderUploadFigure : IQuickFigure
{
    private const double RealFrameMs = 4;

    public string Name => "render.main_thread_upload_max_ms";

    public string Unit => "ms";

    public double Measure()
    {
        using var game = new GameplayFrameFixture();
        game.FramesUntilReady();
        for (int i = 0; i < 120; i++) game.Frame();
        game.Chunks.ResetUploadFigures();
        var player = game.Player!;
        var step = Vector3.Normalize(new Vector3(1, 0, 0.6f)) * (8f / 60f);
        var pace = Stopwatch.StartNew();
        int frames = 20 * 60, busy = 0;
        double total = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            player.Transform.Position += step;
            game.Frame();
            total += game.Chunks.LastUploadMilliseconds;
            if (game.Chunks.LastUploadMilliseconds > 0) busy++;
            while (pace.Elapsed.TotalMilliseconds < (frame + 1) * RealFrameMs) Thread.SpinWait(50);
        }
        var (worstMs, worstBytes) = game.Chunks.WorstSingleUpload;
        Console.Error.WriteLine($"  ({busy} frames with uploads, {total / Math.Max(1, busy):0.000} ms mean of those; slowest rebuild {worstMs:0.000} ms for {worstBytes / 1024} KB; {game.Chunks.PendingRegions} regions waiting at the end)");
        return game.Chunks.WorstUploadMilliseconds;
    }
}
