using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Physics;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;
using Blockwright.Game.Wildlife;

namespace Blockwright.Game.Tests.Wildlife;

/// <summary>
/// A headless runtime with flat ground (a box whose top is at y = 0), a player at the origin looking
/// along −z, and helpers for spawners and animals. No ad service unless a test adds one.
/// </summary>
internal sealed class WildlifeFixture : IDisposable
{
    public const int GroundLayer = 0;
    public const int WallLayer = 3;

    public WildlifeFixture(int seed = 1)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = seed });
        RemoteConfig.UsePreferences(Runtime.Preferences);
        Runtime.Log.CaptureEnabled = true;
        Host = new HeadlessHost(Runtime);
        Player = Runtime.CreateObject("Player");
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public SceneObject Player { get; }

    public List<string> Errors => Runtime.Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();

    /// <summary>A solid box on a layer: ground, a raised platform, a wall.</summary>
    public SceneObject Block(Vector3 centre, Vector3 size, int layer = GroundLayer, string name = "Block")
    {
        var block = Runtime.CreateObject(name);
        block.Layer = layer;
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>(c => c.Size = size);
        return block;
    }

    /// <summary>Ground from −half to +half on x and z, its top at <paramref name="top"/>.</summary>
    public SceneObject Ground(float half = 100f, float top = 0f) =>
        Block(new Vector3(0f, top - 0.5f, 0f), new Vector3(half * 2f, 1f, half * 2f), name: "Ground");

    /// <summary>A plain animal: a collider on the animal layer and the wander behaviour.</summary>
    public static ObjectTemplate Template(string name) => new(name, o =>
    {
        o.Layer = AnimalLayers.Animal;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1f, 1f, 1f);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        o.AddComponent<AnimalWanderAI>(w => w.obstacleLayer = LayerMask.Of(WallLayer, AnimalLayers.Animal));
    });

    public AnimalSpawner Spawner(int kinds = 2, int icons = 2)
    {
        var iconObjects = Enumerable.Range(0, icons).Select(i =>
        {
            var icon = Runtime.CreateObject("Ad Icon " + i);
            icon.SetActive(false);
            return icon;
        }).ToArray();
        return Runtime.CreateObject("Spawner").AddComponent<AnimalSpawner>(s =>
        {
            s.animalTemplates = Enumerable.Range(0, kinds).Select(i => Template("Kind " + i)).ToArray();
            s.player = Player.Transform;
            s.adIcons = iconObjects;
        });
    }

    /// <summary>A wander animal standing at a point, created at once (its first target comes with the next frame).</summary>
    public AnimalWanderAI Animal(Vector3 at, Action<AnimalWanderAI>? configure = null)
    {
        var obj = Template("Animal").Instantiate(Runtime, at, Quaternion.Identity);
        var wander = obj.GetComponent<AnimalWanderAI>()!;
        configure?.Invoke(wander);
        return wander;
    }

    public RecordingMediationNetwork Mediation { get; } = new();

    /// <summary>
    /// The ad service with its rewarded ads set up over a scripted mediation network that has no ad
    /// ready until the test says so; the no-ad notice shows when a request finds none.
    /// </summary>
    public Ads_Manager AddAdService()
    {
        var notice = Runtime.CreateObject("NoAdLoaded");
        notice.SetActive(false);
        var ads = Runtime.CreateObject("Ads_Manager").AddComponent<Ads_Manager>(a =>
        {
            a.mediationNetwork = Mediation;
            a.directNetwork = new ManualDirectNetwork();
            a.LovinRewarded = "rewarded-unit";
            a.NoAdLoaded = notice;
        });
        ads.InitializeMaxlovin();
        Mediation.RaiseInitialized();
        Step();
        return ads;
    }

    /// <summary>The network reports that the player watched the rewarded ad through.</summary>
    public void WatchRewardedAd()
    {
        var info = new MediationAdInfo("rewarded-unit", "REWARDED", "Test", 0.01);
        var events = Mediation.EventsOf(MediationFullScreenFormat.Rewarded);
        events.RaiseReceivedReward("rewarded-unit", new MediationReward("coins", 1), info);
        events.RaiseHidden("rewarded-unit", info);
        Step();
    }

    public int RewardedShows => Mediation.Count("show Rewarded rewarded-unit");

    /// <summary>Whether the ad service was asked for a rewarded ad at all (shown, or found missing).</summary>
    public bool AdAskedFor(Ads_Manager ads) =>
        ads.NoAdLoaded!.ActiveSelf || RewardedShows > 0 || Runtime.Log.Contains("Reward AppLovin Show Call");

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);

    public void Dispose()
    {
        Runtime.Dispose();
    }
}
