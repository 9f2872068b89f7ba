namespace Blockwright.Benchmarks;

/// <summary>
/// Managed bytes the main thread allocates in a real gameplay frame after warm-up: the game's
/// scene stepped and drawn (world, interface, overlay) through the recording card, the player
/// standing and slowly turning, so the view changes while no new terrain streams in.
/// </summary>
public sealed class GameplayAllocationFigure : IQuickFigure
{
    public string Name => "engine.alloc_per_frame";

    public string Unit => "bytes";

    public double Measure()
    {
        using var game = new GameplayFrameFixture();
        game.FramesUntilReady();
        var player = game.Player!;
        for (int i = 0; i < 600 || game.Chunks.PendingRegions > 0 && i < 5000; i++)
        {
            player.Yaw += 0.05f;
            game.Frame();
        }
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            player.Yaw += 0.05f;
            game.Frame();
        }
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
