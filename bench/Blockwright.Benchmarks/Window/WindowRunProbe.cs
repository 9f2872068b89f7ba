using System.Diagnostics;
using Blockwright.Desktop.Hosting;
using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Game.Settings;
using Blockwright.Voxels.Player;
using Blockwright.Voxels.World;

namespace Blockwright.Benchmarks.Window;

/// <summary>
/// Rides one window run at one view distance: counts the loading panel's frames, times start to the
/// first frame of play, waits for the spawn view to be drawn whole and counts its quads, then plays
/// the scripted walk and times every frame of it; quits when the walk is over.
/// </summary>
internal sealed class WindowRunProbe : IWindowRunObserver
{
    // Frames the spawn view may take to go up whole before its quads are counted anyway.
    private const int SettleFrameLimit = 1200;

    private readonly int viewDistance;
    private readonly string? shots;
    private readonly bool? fancyLeaves;
    private readonly long started = Stopwatch.GetTimestamp();
    // Room for far more frames than a walk takes: growing it would count as the game's garbage.
    private readonly List<double> walkFrames = new(16_384);
    private long walkStartBytes = -1;
    private int allocFramesFrom;
    private Phase phase = Phase.Loading;
    private int settleFrames;
    private double walkEnds;
    private System.Numerics.Vector3 walkFrom;

    /// <param name="shots">A folder for pictures of the spawn view and the walk's end; null takes none.</param>
    /// <param name="fancyLeaves">The Leaves setting to play with; null keeps the game's default for this card.</param>
    public WindowRunProbe(int viewDistance, string? shots, bool? fancyLeaves)
    {
        this.viewDistance = viewDistance;
        this.shots = shots;
        this.fancyLeaves = fancyLeaves;
    }

    private enum Phase { Loading, Settling, Walking, Overlooking, Done }

    public WindowRunResult Result { get; } = new();

    // The game reads the player's settings from the preferences again as it starts, so that is where the view distance goes.
    public void Prepared(WindowHost host)
    {
        host.Runtime.Preferences.SetInt(PlayerSettingsStore.ViewDistanceKey, viewDistance);
        if (fancyLeaves is { } fancy) host.Runtime.Preferences.SetInt(PlayerSettingsStore.FancyLeavesKey, fancy ? 1 : 0);
        PlayerSettingsStore.Load(host.Runtime);
    }

    public void FrameShown(WindowHost host, double milliseconds)
    {
        var runtime = host.Runtime;
        var world = runtime.Services.Get<VoxelWorld>();
        switch (phase)
        {
            case Phase.Loading:
                if (world is null) return;
                if (!world.IsReady)
                {
                    Result.LoadingFrames++;
                    return;
                }
                Result.LoadSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
                Result.ViewDistance = world.ViewDistance;
                phase = Phase.Settling;
                return;
            case Phase.Settling:
                var chunks = host.Renderer!.World.Renderers.OfType<ChunkRenderer>().Single();
                if (chunks.PendingRegions > 0 && ++settleFrames < SettleFrameLimit) return;
                Result.SpawnQuads = chunks.DrawnQuads;
                walkFrom = runtime.Services.Get<VoxelPlayer>()?.Transform.Position ?? default;
                host.Script = new InputScriptPlayer(InputScript.Parse(ScriptedWalk.Script(ScriptedWalk.WindowSeconds, shots, viewDistance), "walk", runtime.Log));
                phase = Phase.Walking;
                return;
            case Phase.Walking:
                // The host starts a script once background work is done; the walk is timed from there.
                if (host.ScriptStartTime is not double walkStarted) return;
                walkEnds = walkStarted + ScriptedWalk.WindowSeconds;
                // Garbage is counted over the walk's second half: the first has the start's one-off
                // events (the ad networks answering, the first key hints learnt).
                if (walkStartBytes < 0 && runtime.Clock.RealTime >= walkStarted + ScriptedWalk.WindowSeconds / 2)
                {
                    walkStartBytes = GC.GetAllocatedBytesForCurrentThread();
                    allocFramesFrom = walkFrames.Count;
                }
                walkFrames.Add(milliseconds);
                if (runtime.Clock.RealTime < walkEnds) return;
                Result.SteadyAllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - walkStartBytes;
                Result.SteadyFrames = walkFrames.Count - allocFramesFrom;
                Result.WalkFrames = walkFrames.ToArray();
                var to = runtime.Services.Get<VoxelPlayer>()?.Transform.Position ?? default;
                Result.WalkedBlocks = System.Numerics.Vector2.Distance(new(walkFrom.X, walkFrom.Z), new(to.X, to.Z));
                if (shots is null || runtime.Services.Get<VoxelPlayer>() is not { } player)
                {
                    phase = Phase.Done;
                    runtime.App.Quit();
                    return;
                }
                // A look over the land from high up, where the near and the far terrain meet in view.
                player.Transform.Position += new System.Numerics.Vector3(0, 40, 0);
                player.Pitch = -25;
                // A script's times count from the first script's start.
                double at = runtime.Clock.RealTime - (host.ScriptStartTime ?? runtime.Clock.RealTime);
                host.Script = new InputScriptPlayer(InputScript.Parse(
                    FormattableString.Invariant($"{at + 0.05} screenshot {Path.Combine(shots, $"overlook_vd{viewDistance}.png")}\n{at + 0.1} quit\n"), "overlook", runtime.Log));
                phase = Phase.Overlooking;
                return;
        }
    }
}

