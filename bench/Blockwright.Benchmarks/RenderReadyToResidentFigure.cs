namespace Blockwright.Benchmarks;

/// <summary>
/// Frames from the world's end of the initial wait (the loading panel going) to every chunk within
/// two columns of the player being on the card, in the gameplay scene drawn from its first frame.
/// </summary>
public sealed class RenderReadyToResidentFigure : IQuickFigure
{
    public string Name => "render.ready_to_resident_frames";

    public string Unit => "frames";

    public double Measure()
    {
        using var game = new GameplayFrameFixture();
        int loading = game.FramesUntilReady();
        int frames = 0;
        while (!game.NearChunksResident(2) && frames < 10_000)
        {
            game.Frame();
            frames++;
        }
        Console.Error.WriteLine($"  ({loading} frames of loading, {game.Chunks.ResidentRegions} regions and {game.Chunks.ResidentChunks} chunks on the card when ready)");
        return frames;
    }
}
