namespace Blockwright.Benchmarks;

/// <summary>
/// Draw calls of a real gameplay frame: the game's scene once the world is ready and every region is
/// on the card, drawn by the desktop's passes (the chunk meshes, the rest of the world, the HUD, the overlay).
/// </summary>
public sealed class RenderGameplayDrawCallsFigure : IQuickFigure
{
    public string Name => "render.gameplay_draw_calls";

    public string Unit => "calls";

    public double Measure()
    {
        using var game = new GameplayFrameFixture();
        game.FramesUntilReady();
        game.SettleStartUp(game.Frame);
        game.Host.Step();
        var frame = game.Renderer.DrawCounted();
        var passes = game.Renderer.DrawCallsPerPass;
        Console.Error.WriteLine($"  ({frame.MeshDraws} mesh draws, {passes[0] - frame.MeshDraws} other world draws, {passes[1]} interface draws, {passes[2]} overlay draws)");
        return frame.DrawCalls;
    }
}
