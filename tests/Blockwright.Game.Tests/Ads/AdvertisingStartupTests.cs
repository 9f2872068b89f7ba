/*
 * Runs the advertising start-up twice over one data folder, first online and then offline. Start
 * places the services, registers two empty scenes and loads the first; the test then steps frames
 * until both networks have logged that they are ready. The first run leaves behind an analytics
 * file and cached configuration, which the second run relies on, so their order can't be swapped.
 */
using System.Text.Json;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdvertisingStartupTests
{
    /// <summary>
    /// The scenes add nothing themselves, so the services a test finds after the load come from
    /// PlaceInFirstScene. The caller disposes the runtime but keeps the folder.
    /// </summary>
    private static GameTestRuntime Start(TempFolder data, bool offline)
    {
        var game = new GameTestRuntime(dataFolder: data.Path, offline: offline);
        AdvertisingServices.PlaceInFirstScene(game.Runtime);
        game.Runtime.Scenes.Register("First", _ => { });
        game.Runtime.Scenes.Register("Second", _ => { });
        game.Runtime.Scenes.Load("First");
        return game;
    }

    [Fact]
    public void TheFirstSceneStartsBothNetworksFromTheShippedConfigurationAndASecondOfflineRunUsesTheCache()
    {
        using var data = new TempFolder();
        // The block disposes the first runtime before its event file is read and before a second
        // one opens the same folder.
        using (var game = Start(data, offline: false))
        {
            var ads = Ads_Manager.instance!;
            var remote = game.Runtime.FindComponent<RemoteConfigurationSetting>()!;
            Assert.Same(remote, ads.remoteSetting);
            Assert.Same(ads, remote.adsManager);

            game.StepUntil(() => game.Logged("QV >> Admob consent is send") && game.Logged("Init Lovin App Open"), "both networks to initialise");

            Assert.True(game.Logged("Using remote configuration values."));
            Assert.True(RemoteConfig.IsAddEnable);
            game.Runtime.Scenes.Load("Second");
            game.Step();
            Assert.Same(ads, Ads_Manager.instance);
            Assert.False(ads.IsDestroyed);
            Assert.Single(game.Runtime.FindComponents<Ads_Manager>(includeInactive: true));
            game.Runtime.App.Quit();
        }

        var events = File.ReadAllLines(Path.Combine(data.Path, AdvertisingServices.AnalyticsEventsFileName));
        // The file holds one JSON object per line, so each is parsed separately and must carry an
        // event property.
        Assert.Contains(events, l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() == "bw_analytics_init_test");

        using (var game = Start(data, offline: true))
        {
            // This waits for the ready line instead of the app-open line, which doesn't come when
            // offline and would leave the wait hanging.
            game.StepUntil(() => game.Logged("QV >> Admob consent is send") && game.Logged("InitSuccess"), "both networks to initialise");

            Assert.True(game.Logged("Using cached configuration values."));
            Assert.True(RemoteConfig.IsAddEnable);
            Assert.False(game.Logged("Init Lovin App Open"));
        }
    }
}
