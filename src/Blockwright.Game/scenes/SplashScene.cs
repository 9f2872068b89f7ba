/*
 * Builds the first scene's screens and wires the path through them: consent, intro, loader, menu
 * scene. Build makes the splash screen, then the loader and the intro inside it, then the consent
 * panel and the manager, because later pieces take objects made before them. Two saved preferences
 * choose where a run begins. The panels hand over by switching objects on and off: agreeing turns
 * the intro's holder on, and the intro's completion turns the holder off and the loader on.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Common;
using Blockwright.Game.Frontend;
using Blockwright.Game.Glue;
using Blockwright.Game.Platform;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The first scene: the consent panel on a run without consent on record, the intro on the very first
/// run, then the loader that takes the player to the menu scene. The ad service and the remote fetch
/// are placed into whichever scene loads first, which is this one.
/// </summary>
public static class SplashScene
{
    public const string Name = "Splash";

    /// <summary>Seconds of the splash loader's bar.</summary>
    public const int LoaderSeconds = 3;

    public static void Build(GameRuntime runtime)
    {
        // Read before the scene is built, because the privacy link in it goes to the consent
        // panel.
        var services = ServiceSettings.Load(ServiceSettings.DefaultPath, runtime.Log);
        runtime.Build(() =>
        {
            var canvas = UiFactory.Canvas(runtime, "Splash UI", sortOrder: 20);
            var splash = UserSplash(runtime, canvas);
            var loading = Loader(runtime, splash);
            var intro = Intro(runtime, splash, loading);
            Consent(runtime, canvas, splash, intro, services.PrivacyPolicyUrl);
            // Needs both panels, so it comes after them; it gets the intro's holder, the object
            // that carries IntroPanel, not the card inside it.
            runtime.CreateObject("SplashManager").AddComponent<SplashManager>(m =>
            {
                m.loadingPanel = loading;
                m.introPanel = intro.Object;
            });
        });
    }

    private static SceneObject UserSplash(GameRuntime runtime, SceneObject canvas)
    {
        var splash = MenuKit.Screen(runtime, canvas, "UserSplash", MenuKit.Night);
        var logo = UiFactory.Image(runtime, splash, "Logo", UiLayout.Center(new(170, 170), new(0, 300)), MenuKit.Gold,
            sprite: GeneratedArt.Diamond("splash_logo", MenuKit.Gold));
        logo.RaycastTarget = false;
        MenuKit.Label(runtime, splash, "Title", UiLayout.Center(new(1400, 130), new(0, 150)), "BLOCKWRIGHT", 110, TextAlignment.Center, MenuKit.Gold);
        MenuKit.Label(runtime, splash, "Subtitle", UiLayout.Center(new(1400, 60), new(0, 70)), "break · gather · build", 40, TextAlignment.Center, MenuKit.Muted);
        return splash;
    }

    /// <summary>The loading panel: a bar that runs by itself when shown, then the menu scene.</summary>
    private static SceneObject Loader(GameRuntime runtime, SceneObject splash)
    {
        var panel = UiFactory.Element(runtime, splash, "LoadingPanel", UiLayout.Bottom(new(1000, 200), new(0, 120)));
        MenuKit.Label(runtime, panel, "Text", UiLayout.Top(new(1000, 60)), "Loading...", 44);
        var slider = Slider(runtime, panel, UiLayout.Bottom(new(900, 34), new(0, 40)));
        // The component sits on the same panel that is switched off below, so its bar does not
        // start until the intro's completion switches the panel on.
        panel.AddComponent<Loading>(l =>
        {
            l.slider = slider;
            l.LoadingPanel = panel;
            l.IsSplashScene = true;
            l.sceneName = MenuScene.Name;
            l.loadingTime = LoaderSeconds;
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A bar the player watches but does not drag.</summary>
    internal static UiSlider Slider(GameRuntime runtime, SceneObject parent, UiLayout layout)
    {
        // The fill takes the track's full size, so a full bar covers the track exactly and a lower
        // value shows a part of it from the side.
        var back = UiFactory.Image(runtime, parent, "Slider", layout, MenuKit.Track, layout.Size.Y / 2f);
        var fill = UiFactory.Image(runtime, back.Object, "Fill", UiLayout.Left(layout.Size), MenuKit.Leaf, layout.Size.Y / 2f);
        fill.RaycastTarget = false;
        fill.FillMethod = ImageFillMethod.Horizontal;
        var slider = back.Object.AddComponent<UiSlider>(s => { s.Fill = fill; s.Interactable = false; });
        return slider;
    }

    /// <summary>
    /// Builds the intro in two layers: the holder carries the sound and IntroPanel, and the card
    /// inside it carries all that shows. The two saved flags are tested separately at the end. With
    /// the intro seen, the card goes but the holder can still finish and hand over; without
    /// consent, the holder goes too. If both apply, agreeing brings back the holder but not the
    /// card, so the player sees no intro.
    /// </summary>
    private static IntroPanel Intro(GameRuntime runtime, SceneObject splash, SceneObject loading)
    {
        var holder = UiFactory.Element(runtime, splash, "IntroPanel", UiLayout.Bottom(new(1500, 330), new(0, 90)));
        holder.AddComponent<AudioSource>(s =>
        {
            // The clip lasts 0.09 seconds: an 1800 Hz tone for the first 0.012 and silence for the
            // rest, so looping gives about 11 ticks a second. At t = 0.005 the test picks 0.25, at
            // t = 0.05 it picks 0.
            s.Clip = AudioClip.Generate("typing", 0.09f, t => (t % 0.09f < 0.012f ? 0.25f : 0f) * MathF.Sin(t * 2 * MathF.PI * 1800f));
            s.Loop = true;
            s.Volume = 0.5f;
        });
        var card = UiFactory.Image(runtime, holder, "Card", UiLayout.Center(new(1500, 330)), MenuKit.CardColor, 28).Object;
        var text = MenuKit.Label(runtime, card, "Dialogue", UiLayout.Top(new(1400, 190), new(0, -26)), "", 42);
        // A click on the panel, or Space, shows the whole statement at once.
        var skip = card.AddComponent<UiButton>();
        MenuKit.KeyFor(skip, Key.Space);
        MenuKit.Label(runtime, card, "Skip Hint", UiLayout.BottomLeft(new(600, 40), new(30, 24)), "click or Space: show all", 26, TextAlignment.Left, MenuKit.Muted);
        var adImage = UiFactory.Image(runtime, card, "Ad Picture", UiLayout.BottomLeft(new(360, 56), new(560, 18)), MenuKit.Berry.WithAlpha(0.85f), 14).Object;
        MenuKit.Label(runtime, adImage, "Text", UiLayout.Center(new(340, 50)), "A short ad may follow", 26);
        var ok = MenuKit.Button(runtime, card, "OK Button", UiLayout.BottomRight(new(240, 80), new(-30, 20)), "OK", Key.Enter, color: MenuKit.Leaf);
        var intro = holder.AddComponent<IntroPanel>(i =>
        {
            i.dialogueText = text;
            i.okButton = ok;
            i.adImage = adImage;
            i.loading = loading;
        });
        skip.OnClick.AddListener(intro.SkipCurrentTyping);
        intro.onIntroComplete.AddListener(intro.ShowInterAd);
        intro.onIntroComplete.AddListener(() =>
        {
            // The holder and the loader are both children of the splash screen, so switching one
            // off leaves the other free to show.
            holder.SetActive(false);
            loading.SetActive(true);
        });
        // A run after the intro: the panel only hands over to the loader, so nothing of it shows.
        if (runtime.Preferences.GetInt(IntroPanel.HasSeenIntroKey, 0) == 1) card.SetActive(false);
        // Without consent on record the intro waits for the consent panel's OK.
        if (runtime.Preferences.GetInt(PreferenceKeys.ConsentAd, 0) != 1) holder.SetActive(false);
        return intro;
    }

    private static void Consent(GameRuntime runtime, SceneObject canvas, SceneObject splash, IntroPanel intro, string privacyLink)
    {
        var consent = MenuKit.Screen(runtime, canvas, "Consent", MenuKit.Dim);
        var card = MenuKit.Card(runtime, consent, "Consent Card", new(1200, 640), "Before you play", accent: MenuKit.Sky);
        MenuKit.Label(runtime, card, "Body", UiLayout.Center(new(1080, 300), new(0, 30)),
            "Blockwright is free to play and shows ads.\nThe ads may use data about this device\nto choose what you see.\n" +
            "The privacy policy tells the details.", 38);
        var controller = runtime.CreateObject("AdsConsentFirstController").AddComponent<AdsConsentFirstController>(c =>
        {
            c.consent = consent;
            c.UserSplash = splash;
            c.PrivacyLink = privacyLink;
        });
        MenuKit.Button(runtime, card, "Quit Button", UiLayout.Bottom(new(320, 84), new(-380, 40)), "Quit", Key.Escape, runtime.App.Quit);
        MenuKit.Button(runtime, card, "Privacy Button", UiLayout.Bottom(new(380, 84), new(0, 40)), "Privacy policy", Key.P, controller.PrivacyOpen);
        // Any stored value but 1, a missing one included, counts as no consent, the same test that
        // keeps the intro's holder off. The step is made only then; otherwise this stays null.
        SplashConsentStep? step = null;
        if (runtime.Preferences.GetInt(PreferenceKeys.ConsentAd, 0) != 1)
            step = runtime.CreateObject("SplashConsentStep").AddComponent<SplashConsentStep>(s => s.controller = controller);
        // The controller deals with the answer before the intro's holder is switched on, so
        // neither the intro nor its handover to the loader starts ahead of it.
        MenuKit.Button(runtime, card, "OK Button", UiLayout.Bottom(new(320, 84), new(380, 40)), "I agree", Key.Enter, () =>
        {
            controller.Okbutton();
            step?.Answered();
            intro.Object.SetActive(true);
        }, MenuKit.Leaf);
    }
}
