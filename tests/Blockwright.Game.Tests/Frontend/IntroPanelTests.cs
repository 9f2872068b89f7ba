/*
 * Tests the intro panel, which types its statements one at a time and waits for OK after each. Add
 * builds the panel with everything it refers to and hands the pieces back as an Intro; TypedAfter
 * steps the game until the OK button shows. The HasSeenIntroKey preference chooses between typing
 * and going straight to the loading panel, so it must be set before Add is called. The ad test
 * calls ShowInterAd directly and reads the requests from the log through AdRequests.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Frontend;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

public sealed class IntroPanelTests
{
    private sealed record Intro(IntroPanel Panel, UiText Text, UiButton Ok, SceneObject AdImage, SceneObject Loading, AudioSource Sound);

    private static Intro Add(GameRuntime runtime)
    {
        Intro? intro = null;
        runtime.Build(() =>
        {
            var loading = runtime.CreateObject("Loading");
            // Hidden at first, so finding it active later means the panel showed it.
            loading.SetActive(false);
            var obj = runtime.CreateObject("Intro");
            // The samples are all zero, which is enough because the tests only read whether the
            // source is playing.
            var sound = obj.AddComponent<AudioSource>(s => s.Clip = new AudioClip("typing", new float[44100]));
            var text = runtime.CreateObject("Text", obj).AddComponent<UiText>();
            var ok = runtime.CreateObject("OK", obj).AddComponent<UiButton>();
            var ad = runtime.CreateObject("Ad", obj);
            var panel = obj.AddComponent<IntroPanel>(i =>
            {
                i.dialogueText = text;
                i.okButton = ok;
                i.adImage = ad;
                i.loading = loading;
            });
            intro = new Intro(panel, text, ok, ad, loading, sound);
        });
        return intro!;
    }

    /// <summary>
    /// Counts game seconds from this call, not from the start of typing, and fails if OK has not
    /// appeared within 10 seconds.
    /// </summary>
    private static double TypedAfter(GameTestRuntime game, Intro intro)
    {
        double start = game.Runtime.Clock.GameTime;
        Assert.True(game.Host.RunUntil(() => intro.Ok.Object.ActiveSelf, 10));
        return game.Runtime.Clock.GameTime - start;
    }

    [Fact]
    public void The_first_run_types_each_statement_then_ends_once_after_the_last_ok()
    {
        using var game = new GameTestRuntime();
        var intro = Add(game.Runtime);
        // The mark is set as soon as the intro starts, not when it is finished.
        Assert.Equal(1, game.Preferences.GetInt(IntroPanel.HasSeenIntroKey));
        Assert.True(intro.Panel.isTyping && intro.Sound.IsPlaying);
        int completions = 0;
        intro.Panel.onIntroComplete.AddListener(() => completions++);

        var statements = intro.Panel.introStatements;
        Assert.Equal(74, statements[0].Length);
        // Typing shows more of the whole statement, which is laid out from the start and so stands still.
        game.Host.RunFor(0.5);
        Assert.Equal(statements[0], intro.Text.Text);
        // At 0.045 s a character, half a second shows about 11 of the 74.
        Assert.InRange(intro.Text.VisibleCharacters, 5, 15);
        // The 0.5 s already run is added back: 74 x 0.045 = 3.33 s, accepted from 3.31 to 3.37.
        Assert.InRange(TypedAfter(game, intro) + 0.5, 74 * 0.045 - 0.02, 74 * 0.045 + 0.04);
        Assert.Equal((statements[0], -1), (intro.Text.Text, intro.Text.VisibleCharacters));
        Assert.False(intro.AdImage.ActiveSelf);
        Assert.False(intro.Sound.IsPlaying);

        intro.Ok.Click();
        game.Host.RunFor(0.5);
        // The second statement is still typing, so this OK must be ignored and the index stay at
        // 1.
        intro.Panel.OnOkClicked();
        Assert.Equal(1, intro.Panel.currentIndex);
        TypedAfter(game, intro);
        Assert.False(intro.AdImage.ActiveSelf);
        intro.Ok.Click();
        TypedAfter(game, intro);
        Assert.Equal(statements[2], intro.Text.Text);
        Assert.True(intro.AdImage.ActiveSelf);
        intro.Ok.Click();
        // A click after the end must not complete the intro a second time.
        intro.Ok.Click();
        Assert.Equal(1, completions);
        Assert.False(intro.Ok.Object.ActiveSelf);
        Assert.False(intro.Loading.ActiveSelf);
    }

    [Fact]
    public void Skipping_shows_the_whole_statement_and_the_ok_but_leaves_the_sound_and_the_picture()
    {
        using var game = new GameTestRuntime();
        var intro = Add(game.Runtime);
        game.Host.RunFor(0.5);
        intro.Panel.SkipCurrentTyping();
        Assert.Equal((intro.Panel.introStatements[0], -1), (intro.Text.Text, intro.Text.VisibleCharacters));
        Assert.True(intro.Ok.Object.ActiveSelf);
        Assert.False(intro.Panel.isTyping);
        Assert.True(intro.Sound.IsPlaying);
        Assert.False(intro.AdImage.ActiveSelf);
        // Runs past the 3.33 s at which typing would have ended by itself, to show nothing
        // disturbs the skipped statement.
        game.Host.RunFor(3);
        Assert.Equal(intro.Panel.introStatements[0], intro.Text.Text);
    }

    [Fact]
    public void A_later_run_shows_the_loading_panel_at_once_and_types_nothing()
    {
        using var game = new GameTestRuntime();
        game.Preferences.SetInt(IntroPanel.HasSeenIntroKey, 1);
        var intro = Add(game.Runtime);
        game.Host.RunFor(1);
        Assert.True(intro.Loading.ActiveSelf);
        Assert.Equal("", intro.Text.Text);
        Assert.False(intro.Sound.IsPlaying);
    }

    [Fact]
    public void The_intro_ad_needs_its_setting()
    {
        using var fixture = AdRequests.ReadyService();
        var intro = Add(fixture.Runtime);
        RemoteConfig.ShowAdOnIntroOk = false;
        intro.Panel.ShowInterAd();
        Assert.Empty(AdRequests.Of(fixture.Game));
        RemoteConfig.ShowAdOnIntroOk = true;
        intro.Panel.ShowInterAd();
        // The log is read from its beginning both times, so this single entry belongs to the
        // second call.
        Assert.Equal(["direct"], AdRequests.Of(fixture.Game));
    }
}
