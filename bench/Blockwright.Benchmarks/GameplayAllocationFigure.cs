using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Benchmarks;

/// <summary>
/// Managed bytes the main thread allocates in a real gameplay frame after warm-up: the game's
/// scene stepped and drawn (world, interface, overlay) through the recording card, the player
/// standing and slowly turning, so the view changes while no new terrain streams in; the world
/// is saved every second as the player turns, and the HUD's ad-break countdown ticks.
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
        void Turn()
        {
            player.Yaw += 0.05f;
            game.Frame();
        }
        game.SettleStartUp(Turn);
        // The measured 33 s lie inside one ad-break countdown (45 s, started again here and settled for
        // two seconds): a break is an event with a panel and an ad request of its own, not the cost of
        // a frame of play.
        EventManager.DoFireResetAdsCounter(RemoteConfig.AdsBrakeTime);
        for (int i = 0; i < 120; i++) Turn();
        const int frames = 2000;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Turn();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
