using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.Glue;

namespace Blockwright.Game.Scenes;

/// <summary>
/// The gameplay HUD's ads: the time to the next ad break under the level panel, the two break panels
/// (interstitial and reward), taken in turn, in the middle of the screen, and the ads' developer keys.
/// </summary>
internal static class AdHudBuilder
{
    public static AdsBraker Build(GameRuntime runtime, SceneObject canvas)
    {
        var root = UiFactory.Filler(runtime, canvas, "Ad Break");
        // Switched on once the ad service exists (see ActivateWithAdService).
        var breaks = UiFactory.Filler(runtime, root, "Ad Braker");
        breaks.SetActive(false);

        var timer = UiFactory.Image(runtime, breaks, "Ad Break Timer", UiLayout.TopLeft(new(300, 64), new(28, -152)), GameplayHudBuilder.PanelColor, 16).Object;
        timer.GetComponent<UiImage>()!.RaycastTarget = false;
        UiFactory.Text(runtime, timer, "Label", UiLayout.Left(new(170, 50), new(16, 0)), "Ad break in", 26, TextAlignment.Left, GameplayHudBuilder.Muted);
        var time = UiFactory.Text(runtime, timer, "Time", UiLayout.Right(new(110, 50), new(-16, 0)), "01:00", 32, TextAlignment.Right, GameplayHudBuilder.Gold);

        var (interstitialPanel, interstitialCard, interstitialLoading) = Panel(runtime, breaks, "Interstitial Break Panel", "Ad break",
            "A short ad follows. Thanks for playing!");
        var (rewardPanel, rewardCard, rewardLoading) = Panel(runtime, breaks, "Reward Break Panel", "Bonus break",
            "A short ad follows. Rewards come with the videos you ask for.");

        var braker = breaks.AddComponent<AdsBraker>(b =>
        {
            b.interstitialPanel = interstitialPanel;
            b.rewardPanel = rewardPanel;
            b.timerpanel = timer;
            b.timerText = time;
            b.adloadinText = [interstitialLoading, rewardLoading];
        });
        // The reward panel has no watch button: the braker's reward operation grants nothing.
        Continue(runtime, interstitialCard, braker);
        Continue(runtime, rewardCard, braker);
        breaks.AddComponent<AdBreakKeys>(k => k.braker = braker);
        root.AddComponent<ActivateWithAdService>(a => a.target = breaks);
        root.AddComponent<AdDeveloperKeys>();
        // In the world, coming back to the game may bring an app-open ad.
        root.AddComponent<InMainMenuFlag>(f => f.inMainMenu = false);
        return braker;
    }

    /// <summary>
    /// A break panel: a card in the middle over a veil on the whole HUD, so that what lies beneath (a
    /// mission popup, the buttons) neither shows through the break nor takes its clicks.
    /// </summary>
    private static (SceneObject Panel, SceneObject Card, UiText Loading) Panel(GameRuntime runtime, SceneObject parent, string name, string title, string body)
    {
        var panel = UiFactory.Filler(runtime, parent, name);
        panel.AddComponent<UiImage>(i => i.Color = BreakVeil);
        var card = UiFactory.Image(runtime, panel, "Card", UiLayout.Center(new(820, 340), new(0, 20)), GameplayHudBuilder.PanelColor, 26).Object;
        UiFactory.Text(runtime, card, "Title", UiLayout.Top(new(760, 60), new(0, -22)), title, 46, TextAlignment.Center, GameplayHudBuilder.Gold);
        UiFactory.Text(runtime, card, "Body", UiLayout.Top(new(760, 44), new(0, -92)), body, 28, TextAlignment.Center, GameplayHudBuilder.Muted);
        var loading = UiFactory.Text(runtime, card, "Ad Loading Text", UiLayout.Center(new(500, 50), new(0, 4)), "Ad loading 3", 36);
        panel.SetActive(false);
        return (panel, card, loading);
    }

    private static readonly Rgba BreakVeil = new(0.02f, 0.03f, 0.05f, 0.55f);

    private static void Continue(GameRuntime runtime, SceneObject panel, AdsBraker braker) =>
        UiFactory.Button(runtime, panel, "Continue Button", UiLayout.Bottom(new(260, 76), new Vector2(0, 34)), "Continue (Enter)",
            GameplayHudBuilder.Sky, 30, braker.ShowInterstitialAd);
}
