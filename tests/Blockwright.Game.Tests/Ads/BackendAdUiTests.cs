/*
 * Tests two components that follow the remote ad switch on a timer. EnableUIOnBackendADsValue sets
 * its two groups of objects a tenth of a second of game time after it starts; ShowBanners repeats
 * its check every five seconds and outlives a scene load. Both tests move time in steps that end
 * just before and just after a due moment.
 */
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class BackendAdUiTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheUiFollowsTheAdSwitchATenthOfASecondAfterTheScreenOpensAndWaitsOnGameTime(bool adsOn)
    {
        using var game = new GameTestRuntime();
        RemoteConfig.IsAddEnable = adsOn;
        var whenOn = game.Runtime.CreateObject("WhenOn");
        var whenOff = game.Runtime.CreateObject("WhenOff");
        // Both objects start in the state opposite to the expected one: with ads on, whenOn begins
        // hidden and whenOff visible, so doing nothing can't pass.
        whenOn.SetActive(!adsOn);
        whenOff.SetActive(adsOn);
        game.Runtime.CreateObject("Switch").AddComponent<EnableUIOnBackendADsValue>(c =>
        {
            // The null entry checks that an empty slot is skipped and doesn't stop the switch.
            c.TrueUI = [whenOn, null];
            c.falseUI = [whenOff];
        });
        // With game time stopped, a full second of frames must change nothing; the 0.12 seconds
        // after it then just pass the 0.1 delay.
        game.Runtime.Clock.TimeScale = 0f;

        game.RunFor(1);
        Assert.Equal((!adsOn, adsOn), (whenOn.ActiveSelf, whenOff.ActiveSelf));

        game.Runtime.Clock.TimeScale = 1f;
        game.RunFor(0.12);
        Assert.Equal((adsOn, !adsOn), (whenOn.ActiveSelf, whenOff.ActiveSelf));
    }

    [Fact]
    public void ShowBannersChecksEveryFiveSecondsAcrossSceneLoads()
    {
        using var fixture = AdServiceFixture.AdsOnly();
        var runtime = fixture.Runtime;
        runtime.Scenes.Register("Next", _ => { });
        runtime.CreateObject("Banners").AddComponent<ShowBanners>();
        const string line = ">>>>>>>>>>Show bannersss";
        int Checks() => fixture.Game.Lines.Count(l => l == line);

        fixture.Game.RunFor(4.9);
        Assert.Equal(0, Checks());
        // Now at 5.1 seconds, just past the first check; the later run of 5 reaches 10.1 and so
        // the second.
        fixture.Game.RunFor(0.2);
        Assert.Equal(1, Checks());

        runtime.Scenes.Load("Next");
        fixture.Game.RunFor(5);
        Assert.Equal(2, Checks());

        RemoteConfig.IsAddEnable = false;
        // Ten seconds would have brought two more checks, so the unchanged count shows that the
        // switch silences them.
        fixture.Game.RunFor(10);
        Assert.Equal(2, Checks());
    }
}
