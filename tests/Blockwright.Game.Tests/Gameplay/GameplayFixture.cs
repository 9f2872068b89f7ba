using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Gameplay;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Gameplay;

/// <summary>A headless runtime with the gameplay singletons cleared, and builders for small scenes.</summary>
internal sealed class GameplayFixture : IDisposable
{
    public GameplayFixture(PreferencesSeed? seed = null)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        Runtime.Log.CaptureEnabled = true;
        seed?.Invoke(Runtime);
        Host = new HeadlessHost(Runtime);
    }

    public delegate void PreferencesSeed(GameRuntime runtime);

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>A popup like the scene's: a container with a text, and a sound on the popup object.</summary>
    public SimpleMissionPopup AddPopup(bool withSound = true)
    {
        SimpleMissionPopup popup = null!;
        Runtime.Build(() =>
        {
            var obj = Runtime.CreateObject("MissionPopup");
            if (withSound) obj.AddComponent<AudioSource>(s => s.Clip = new AudioClip("ding", new float[4410]));
            var container = Runtime.CreateObject("Panel", obj);
            container.AddComponent<UiRect>();
            Runtime.CreateObject("Text", container).AddComponent<UiText>();
            popup = obj.AddComponent<SimpleMissionPopup>(p => p.popupContainer = container);
        });
        return popup;
    }

    /// <summary>A small world whose chunk work runs inside the frame, ready before this returns.</summary>
    public VoxelEngine AddWorld(IWorldHooks? hooks = null)
    {
        VoxelEngine engine = null!;
        Runtime.Build(() => engine = Runtime.CreateObject("World").AddComponent<VoxelEngine>(e =>
        {
            e.Settings = new VoxelWorldSettings { Seed = 11, ViewDistance = 1, WorkerThreads = 0 };
            e.Hooks = hooks;
        }));
        Assert.True(Host.RunUntilWorkDone(() => engine.World.IsReady, TimeSpan.FromSeconds(60)));
        return engine;
    }

    /// <summary>Puts a voxel of the named type high in the air and damages it once (one damage report).</summary>
    public void Report(VoxelEngine engine, string typeName, int x = 0)
    {
        var world = engine.World;
        var cell = new VoxelCoord(x, 40, 0);
        world.SetVoxel(cell, world.Types.Get(typeName), playSound: false);
        world.DamageVoxel(cell, 1);
    }

    /// <summary>Sets every cell of a box to one type (null empties it), for fixtures built of voxels.</summary>
    public static void Fill(VoxelWorld world, VoxelCoord min, VoxelCoord max, VoxelType? type)
    {
        for (int y = min.Y; y <= max.Y; y++)
            for (int z = min.Z; z <= max.Z; z++)
                for (int x = min.X; x <= max.X; x++)
                    world.SetVoxel(new VoxelCoord(x, y, z), type, playSound: false, refresh: false);
    }

    public SceneObject Container(SimpleMissionPopup popup) => popup.popupContainer!;

    public float Alpha(SimpleMissionPopup popup) => popup.canvasGroup!.Alpha;

    public string Text(SimpleMissionPopup popup) => popup.missionText!.Text;

    public void Dispose() => Runtime.Dispose();
}
