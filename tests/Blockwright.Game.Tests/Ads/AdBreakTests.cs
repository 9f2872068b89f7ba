/*
 * Checks the timed ad breaks: the countdown, the panels that open when it runs out, and the
 * settings and events that change it. A test sets the static RemoteConfig values first, then
 * builds a scene in a FormatFixture, runs its clock forward and reads the texts, the panels and
 * the logged lines. AddBraker builds the scene for AdsBraker, while the AdBreakPanel tests make
 * their few objects themselves. RemoteConfig and EventManager are static and so shared by the
 * tests, which is why each one sets the break length it relies on.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdBreakTests
{
    private sealed class BreakScene
    {
        public required AdsBraker Braker;
        public required SceneObject Interstitial, Reward, Timer;
        public required UiText Time, Loading1, Loading2;
    }

    /// <summary>
    /// Sets the break length before the braker exists, so that its first countdown already uses it.
    /// The scene is made inside Build and handed out through a captured variable, which is filled
    /// by the time Build returns.
    /// </summary>
    private static BreakScene AddBraker(FormatFixture fixture, int breakSeconds)
    {
        RemoteConfig.AdsBrakeTime = breakSeconds;
        var runtime = fixture.Runtime;
        BreakScene? made = null;
        runtime.Build(() =>
        {
            var interstitial = runtime.CreateObject("Interstitial Panel");
            var reward = runtime.CreateObject("Reward Panel");
            interstitial.SetActive(false);
            reward.SetActive(false);
            var timer = runtime.CreateObject("Timer");
            var time = runtime.CreateObject("Time", timer).AddComponent<UiText>();
            var loading1 = runtime.CreateObject("Loading 1").AddComponent<UiText>();
            var loading2 = runtime.CreateObject("Loading 2").AddComponent<UiText>();
            // The references are filled in the configuring callback, so the braker has its panels
            // and texts from the start.
            var braker = runtime.CreateObject("Ads Braker").AddComponent<AdsBraker>(b =>
            {
                b.interstitialPanel = interstitial;
                b.rewardPanel = reward;
                b.timerpanel = timer;
                b.timerText = time;
                b.adloadinText = [loading1, loading2];
            });
            made = new BreakScene { Braker = braker, Interstitial = interstitial, Reward = reward, Timer = timer, Time = time, Loading1 = loading1, Loading2 = loading2 };
        });
        return made!;
    }

    /// <summary>Every text the timer shows, in order, over the next <paramref name="seconds"/> seconds.</summary>
    private static List<string> TimerTexts(FormatFixture fixture, BreakScene scene, double seconds)
    {
        // Starts with the text already showing and adds one only when it differs from the last, so
        // a text that stays for many frames is listed once, but one that comes back later is
        // listed again.
        var seen = new List<string> { scene.Time.Text };
        double until = fixture.Runtime.Clock.RealTime + seconds;
        while (fixture.Runtime.Clock.RealTime < until)
        {
            fixture.Game.Step();
            if (scene.Time.Text != seen[^1]) seen.Add(scene.Time.Text);
        }
        return seen;
    }

    [Fact]
    public void ASixtySecondBreakCountsDownToOneSecondThenOpensThePanelsInTurn()
    {
        using var fixture = new FormatFixture();
        var scene = AddBraker(fixture, 60);
        fixture.Game.Step();

        // Half a second short of the full minute, so the panel must still be closed.
        var seen = TimerTexts(fixture, scene, 59.5);
        Assert.False(scene.Interstitial.ActiveSelf);
        // Follows the last moments by waking on a new text or on the panel opening, so no text is
        // skipped. It ends when the panel opens, or when neither happens within five seconds.
        while (!scene.Interstitial.ActiveSelf && fixture.Game.Host.RunUntil(() => scene.Interstitial.ActiveSelf || scene.Time.Text != seen[^1], 5))
        {
            if (scene.Time.Text != seen[^1]) seen.Add(scene.Time.Text);
        }
        // One more frame lets the restarted countdown show its full length, the closing "01:00"
        // expected below.
        fixture.Game.Step();
        if (scene.Time.Text != seen[^1]) seen.Add(scene.Time.Text);

        // Runs from 60 to 1, which gives "01:00", "00:59" and so on to "00:01", then "01:00" again
        // for the next round: 61 texts.
        Assert.Equal(Enumerable.Range(1, 60).Reverse().Select(s => $"{s / 60:00}:{s % 60:00}").Append("01:00"), seen);
        Assert.DoesNotContain("00:00", seen);
        Assert.True(scene.Interstitial.ActiveSelf);
        Assert.False(scene.Reward.ActiveSelf);
        Assert.Equal("01:00", scene.Time.Text);

        // The panel stays open until closed or swapped: the next break swaps in the reward panel.
        fixture.Game.RunFor(58);
        Assert.True(scene.Interstitial.ActiveSelf);
        Assert.True(fixture.Game.Host.RunUntil(() => scene.Reward.ActiveSelf, 4));
        Assert.False(scene.Interstitial.ActiveSelf);
        Assert.True(fixture.Game.Host.RunUntil(() => scene.Interstitial.ActiveSelf, 62));

        // Called directly here; whichever panel is open must be closed by it at once, with no
        // frame in between.
        scene.Braker.ShowInterstitialAd();
        Assert.False(scene.Interstitial.ActiveSelf || scene.Reward.ActiveSelf);
    }

    [Fact]
    public void TheAdLoadingCountRunsTwoOneZeroThenAsksForTheInterstitial()
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        var scene = AddBraker(fixture, 5);
        fixture.Game.Step();
        // Stops just before the five seconds are over, so that the loading count has not begun
        // when the log is marked.
        fixture.Game.RunFor(4.99);
        fixture.Mark();

        var labels = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // The first wait of 0.1 goes just past the start of the count, to about 5.09 seconds.
            // The next three, half a second each, then land a little after each change instead of
            // right on it.
            fixture.Game.RunFor(i == 0 ? 0.1 : 0.5);
            labels.Add(scene.Loading1.Text + "|" + scene.Loading2.Text);
        }

        // Both labels must change together, and the last text ends in a space.
        Assert.Equal(["Ad loading 2|Ad loading 2", "Ad loading 1|Ad loading 1", "Ad loading 0|Ad loading 0", "Ad loaded |Ad loaded "], labels);
        Assert.Contains("Inters AppLovin Show Call", fixture.NewLines);
    }

    [Fact]
    public void ResetClampsToTheBreakLengthAndPauseFreezesTheDisplay()
    {
        using var fixture = new FormatFixture();
        var scene = AddBraker(fixture, 60);
        fixture.Game.Step();
        fixture.Game.RunFor(10.5);

        EventManager.DoFireResetAdsCounter(100);
        // 100 is above the 60-second break, so the counter is held at 60.
        Assert.Equal(60, scene.Braker.currentTime);

        EventManager.DoFirePauseAddBraker(true);
        // Lets a tick that was already under way finish before the text is taken as the frozen
        // one.
        fixture.Game.RunFor(1.1);
        string frozen = scene.Time.Text;
        fixture.Game.RunFor(5);
        Assert.Equal(frozen, scene.Time.Text);
        EventManager.DoFirePauseAddBraker(false);
        fixture.Game.RunFor(2.1);
        Assert.NotEqual(frozen, scene.Time.Text);

        EventManager.DoFireResetAdsCounter(-5);
        // Below zero the counter is held at 0, and the break then opens within the next tick.
        Assert.Equal(0, scene.Braker.currentTime);
        fixture.Game.RunFor(1.1);
        Assert.True(scene.Interstitial.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void ABreakLengthOfZeroOrLessOpensNoBreaksAndHidesTheTimer(int breakSeconds)
    {
        using var fixture = new FormatFixture();
        var scene = AddBraker(fixture, breakSeconds);
        fixture.Game.Step();

        fixture.Game.RunFor(5);
        // Setting the counter to zero would open a break at once in a running braker; here it must
        // not.
        EventManager.DoFireResetAdsCounter(0);
        fixture.Game.RunFor(1);

        Assert.False(scene.Timer.ActiveSelf);
        Assert.False(scene.Interstitial.ActiveSelf || scene.Reward.ActiveSelf);
        Assert.Null(scene.Braker.adRoutine);

        // A later enabling with a real length brings the timer back.
        RemoteConfig.AdsBrakeTime = 30;
        // Switching the object off and on makes the braker read the length again, so the new 30
        // seconds show as "00:30".
        scene.Braker.Object.SetActive(false);
        scene.Braker.Object.SetActive(true);
        fixture.Game.Step();
        Assert.True(scene.Timer.ActiveSelf);
        Assert.Equal("00:30", scene.Time.Text);
    }

    [Fact]
    public void WithAdsOffTheBrakerHidesItselfAndItsTimer()
    {
        using var fixture = new FormatFixture();
        // Must come before the braker is built, as it hides itself when it starts.
        RemoteConfig.IsAddEnable = false;
        var scene = AddBraker(fixture, 60);
        fixture.Game.Step();

        Assert.False(scene.Braker.Object.ActiveSelf);
        // The timer is an object of its own and not a child of the braker, so it has to be hidden
        // separately.
        Assert.False(scene.Timer.ActiveSelf);
        EventManager.DoFireResetAdsCounter(0);
        Assert.Equal(0, scene.Braker.currentTime);
    }

    [Fact]
    public void AnAdBreakPanelWithAdsOffNeverShowsYetStillAsksEveryCycle()
    {
        using var fixture = new FormatFixture();
        fixture.MediationReady();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Interstitial);
        RemoteConfig.IsAddEnable = false;
        RemoteConfig.AdsBrakeTime = 10;
        var panel = fixture.Runtime.CreateObject("Ad Panel");
        panel.SetActive(false);
        var text = fixture.Runtime.CreateObject("Countdown").AddComponent<UiText>();
        bool everShown = false;
        var breakPanel = fixture.Runtime.CreateObject("Ad Break").AddComponent<AdBreakPanel>(p =>
        {
            p.adPanel = panel;
            p.countdownText = text;
        });
        fixture.Mark();

        for (int i = 0; i < 60 * 30; i++)
        {
            fixture.Game.Step();
            // Looks after each of the 1800 steps and keeps the result, so a panel open for even a
            // single frame is caught.
            everShown |= panel.ActiveSelf;
        }

        Assert.False(everShown);
        // The cycle keeps running and logs its request twice, though no show call follows, even
        // with an interstitial ready.
        Assert.Equal(2, fixture.NewLines.Count(l => l == ">>>>> this method is called"));
        Assert.DoesNotContain("Inters AppLovin Show Call", fixture.NewLines);
        Assert.Same(breakPanel, AdBreakPanel.ins);
    }

    [Fact]
    public void AnAdBreakPanelCountsThreeTwoOneOnRealTimeWhileTheGameIsPaused()
    {
        using var fixture = new FormatFixture();
        RemoteConfig.AdsBrakeTime = 1;
        var panel = fixture.Runtime.CreateObject("Ad Panel");
        panel.SetActive(false);
        var text = fixture.Runtime.CreateObject("Countdown").AddComponent<UiText>();
        fixture.Runtime.CreateObject("Ad Break").AddComponent<AdBreakPanel>(p =>
        {
            p.adPanel = panel;
            p.countdownText = text;
        });
        // Just past the one-second break, so the panel is open and the count stands at 3.
        fixture.Game.RunFor(1.05);
        Assert.True(panel.ActiveSelf);
        // With game time stopped, a count that used it would stay at 3.
        fixture.Runtime.Clock.TimeScale = 0f;

        var shown = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Reads before it waits, so the three readings are 3, 2 and 1, and the wait after the
            // last brings the count to 0 and closes the panel.
            shown.Add(text.Text);
            fixture.Game.RunFor(1);
        }

        Assert.Equal(["3", "2", "1"], shown);
        Assert.Equal("0", text.Text);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void EventSubscriptionsFromManyThreadsAreAllKept()
    {
        using var runtime = new GameRuntime();
        int calls = 0;
        // Eight threads add 200 handlers each to the same static event. If two additions at once
        // could overwrite each other, handlers would be lost and the total would fall below 8 ×
        // 200 = 1600.
        var threads = Enumerable.Range(0, 8).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 200; i++) EventManager.OnResetAdsCounter += _ => Interlocked.Increment(ref calls);
        })).ToList();
        threads.ForEach(t => t.Start());
        // The event is fired only after each thread has finished, so one call reaches the full
        // list.
        threads.ForEach(t => t.Join());

        EventManager.DoFireResetAdsCounter(1);

        Assert.Equal(1600, calls);
    }
}
