using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Benchmarks;

/// <summary>
/// Managed bytes the main thread allocates in a real gameplay frame after warm-up: the game's
/// scene stepped and drawn (world, interface, overlay) through the recording card, the player
/// walking the scripted walk, so new terrain streams in, is meshed and goes up to the card; the
/// world is saved every second, and the HUD's ad-break countdown ticks.
/// </summary>
public sealed class GameplayAllocationFigure : IQuickFigure
{
    public string Name => "engine.alloc_per_frame";

    public string Unit => "bytes";

    public double Measure()
    {
        using var game = new GameplayFrameFixture();
        game.FramesUntilReady();
        game.SettleStartUp(game.Frame);
        // The measured 33 s lie inside one ad-break countdown (45 s, started again here and settled for
        // two seconds): a break is an event with a panel and an ad request of its own, not the cost of
        // a frame of play.
        EventManager.DoFireResetAdsCounter(RemoteConfig.AdsBrakeTime);
        const int warmUp = 120, frames = 2000;
        double seconds = (warmUp + frames) / 60.0 + 1;
        game.Host.Script = new InputScriptPlayer(InputScript.Parse(ScriptedWalk.Script(seconds), "walk", game.Runtime.Log));
        for (int i = 0; i < warmUp; i++) game.Frame();
        var from = game.Player!.Transform.Position;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) game.Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // A walk that went nowhere streamed nothing: then the figure would not say what it says.
        if (System.Numerics.Vector3.Distance(from, game.Player.Transform.Position) < 32) Console.Error.WriteLine("engine.alloc_per_frame: the player did not walk");
        return allocated / (double)frames;
    }
}
