/*
 * Runs rewarded requests through the real set-up of the advertising services, with test networks
 * and an on-screen ad card in place of recorded calls. Start builds the game, loads an empty scene
 * and adds the services with fixed timings; Press then plays the part of the user closing a card.
 * One test watches an ad with an early and a late close, the other asks for several formats while
 * offline. Results are read from the reward counter, the screen, the focus and the log.
 */
using Blockwright.Engine.Input;
using Blockwright.Engine.Time;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

/// <summary>The whole road of a rewarded request, over our test-mode networks, as the game sets them up.</summary>
public sealed class RewardedRoadTests
{
    /// <summary>
    /// Minimum and maximum latency are equal, so a load takes exactly half a second and the waits
    /// in the tests can be fixed numbers. The 6-second rewarded length is what the 3 and 3.1 second
    /// runs below are measured against.
    /// </summary>
    private static readonly TestAdBehaviour Behaviour = TestAdBehaviour.AlwaysFill with
    {
        LoadLatencyMin = TimeSpan.FromSeconds(0.5),
        LoadLatencyMax = TimeSpan.FromSeconds(0.5),
        EventDelay = TimeSpan.FromMilliseconds(30),
        RewardedLength = TimeSpan.FromSeconds(6),
    };

    /// <summary>
    /// The caller owns the returned game and must dispose it before the folder. The tests get this
    /// by declaring the folder first, as using variables are disposed in reverse order.
    /// </summary>
    private static (GameTestRuntime Game, AdvertisingObjects Ads) Start(TempFolder data, bool offline)
    {
        var game = new GameTestRuntime(dataFolder: data.Path, offline: offline,
            wallClock: new SteppedTimeProvider(new DateTimeOffset(2026, 12, 23, 12, 0, 0, TimeSpan.Zero)));
        game.Runtime.Scenes.Register("First", _ => { });
        game.Runtime.Scenes.Load("First");
        game.Step();
        var ads = AdvertisingServices.AddTo(game.Runtime, testAds: Behaviour);
        game.Step();
        return (game, ads);
    }

    /// <summary>
    /// The key is held for one step and released for another, so two presses in a row are seen as
    /// separate ones.
    /// </summary>
    private static void Press(GameTestRuntime game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    [Fact]
    public void ARewardArrivesOnceAndOnlyWhenTheAdIsWatchedThrough()
    {
        using var data = new TempFolder();
        var (game, ads) = Start(data, offline: false);
        using var _ = game;
        // The shipped settings show the first app-open ad as it loads; it is closed first.
        game.StepUntil(() => game.Logged("Rewarded ad loaded") && ads.Screen.Top?.FormatName == "App open", "the first app-open ad");
        game.RunFor(2.1);
        Press(game, Key.Enter);
        game.Step(3);
        // Focus must be back before the rewarded ad is shown, or its loss further down would prove
        // nothing.
        Assert.True(game.Runtime.Focus.HasFocus);
        int rewards = 0;

        ads.AdsManager.ShowRewardedVideo(() => rewards++);
        game.Step(3);
        Assert.Equal("Rewarded video", ads.Screen.Top?.FormatName);
        Assert.False(game.Runtime.Focus.HasFocus);
        game.RunFor(3);
        // Only about 3 of the 6 seconds have passed, so this press must neither close the card nor
        // pay.
        Press(game, Key.Enter);
        Assert.Equal(0, rewards);
        Assert.NotNull(ads.Screen.Top);

        // 3 and 3.1 seconds add up to just over the ad's 6, so the same key now closes it. The
        // steps after the press leave time for the delayed events to arrive.
        game.RunFor(3.1);
        Press(game, Key.Enter);
        game.Step(3);

        Assert.Equal(1, rewards);
        Assert.Null(ads.Screen.Top);
        Assert.True(game.Runtime.Focus.HasFocus);
        Assert.Contains("Rewarded ad received reward", game.Lines);
        Assert.Contains("Rewarded ad dismissed", game.Lines);
    }

    [Fact]
    public void OfflineNothingReachesTheScreenAndNoRewardIsGiven()
    {
        using var data = new TempFolder();
        var (game, ads) = Start(data, offline: true);
        using var _ = game;
        game.StepUntilLogged("InitSuccess");
        int rewards = 0;

        ads.AdsManager.ShowRewardedVideo(() => rewards++);
        ads.AdsManager.ShowInterstitial();
        ads.AdsManager.ShowAdmobInterstitial();
        ads.AdsManager.ShowMRecAdsLovin();
        // Checked before time runs on, because the notice hides itself after a second.
        Assert.True(ads.AdsManager.NoAdLoaded!.ActiveSelf);
        game.RunFor(3);

        Assert.Equal(0, rewards);
        Assert.Empty(ads.Screen.Cards);
        Assert.Empty(ads.Screen.Banners);
        Assert.True(game.Runtime.Focus.HasFocus);
        Assert.DoesNotContain(game.Entries, e => e.Level == Engine.App.LogLevel.Error);
    }
}
