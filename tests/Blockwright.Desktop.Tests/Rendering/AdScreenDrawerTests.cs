/*
 * Checks the wording and the drawing order of ad banners and full-screen cards. The status line is
 * tested alone, as a result of the card and whether a pad is plugged in. For the drawing, an
 * AdScreen holds the ads and a presenter component brings it into the runtime; a FrameRenderer
 * then draws into a RecordingGpu, whose TextDrawn lists the texts in the order drawn. Changes to
 * the AdScreen show in the next drawn frame without another host step.
 */
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Ads;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;
using Blockwright.Game.Platform;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>The ad networks' screen drawn headless through the recording card, with the desktop's own overlay drawers.</summary>
public class AdScreenDrawerTests
{
    /// <summary>
    /// A rewarded card can be closed during its countdown at the price of the reward, so it names
    /// only the key or button for that. A card without a reward can't be closed until the countdown
    /// is over, so it names none, even with a pad.
    /// </summary>
    [Theory]
    [InlineData(false, 0, false, "Enter or Esc to close")]
    [InlineData(false, 0, true, "A or B to close")]
    [InlineData(true, 0, true, "Reward earned · A or B to close")]
    [InlineData(true, 3, false, "Reward in 3 s · Esc closes without it")]
    [InlineData(true, 3, true, "Reward in 3 s · B closes without it")]
    [InlineData(false, 3, true, "Close in 3 s")]
    public void The_card_names_the_keys_or_with_a_pad_plugged_in_the_buttons_that_close_it(bool rewarded, int countdown, bool pad, string expected)
    {
        var card = new FullScreenAdCard("Direct network", "Rewarded", "unit", rewarded, TimeSpan.FromSeconds(countdown));
        Assert.Equal(expected, AdScreenDrawer.Status(card, pad));
    }

    [Fact]
    public void A_banner_and_a_full_screen_card_are_drawn_in_the_overlay_pass_over_the_interface()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var screen = new AdScreen();
        runtime.CreateObject("AdScreen").AddComponent<AdScreenPresenter>(p => p.Screen = screen);
        var canvas = UiFactory.Canvas(runtime, "Game UI", sortOrder: 10);
        UiFactory.Text(runtime, canvas, "Label", UiLayout.Center(new(600, 80)), "Game label", 40, TextAlignment.Center, Rgba.White);
        host.Step();
        var gpu = new RecordingGpu();
        using var renderer = new FrameRenderer(runtime, gpu, DesktopApp.DefaultWorldRenderers(), DesktopApp.DefaultOverlayDrawers());

        long Draws() => renderer.DrawCounted().DrawCalls;
        long bare = Draws();
        Assert.All(gpu.TextDrawn, t => Assert.Equal("Game label", t));
        // Measured from the frame without ads. TextDrawn holds one frame's texts, so skipping this
        // many in a later frame leaves just those of the ads.
        int interfaceTexts = gpu.TextDrawn.Count;

        var banner = screen.Banner("unit", AdViewKind.Banner, "Mediation network", MediationBannerPosition.BottomLeft);
        banner.Caption = "Banner 320x50";
        banner.HasCreative = true;
        banner.Visible = true;
        long withBanner = Draws();
        Assert.Equal(["TEST AD", "Mediation network", "Banner 320x50"], gpu.TextDrawn.Skip(interfaceTexts));

        screen.Open(new FullScreenAdCard("Direct network", "Interstitial", "unit", rewarded: false, TimeSpan.FromSeconds(2)));
        long withCard = Draws();
        // The card comes after the banner, over everything: its texts are the last drawn.
        Assert.Equal(interfaceTexts, gpu.TextDrawn.LastIndexOf("Game label") + 1);
        // Searching from here to the end shows that the card's kind and countdown are drawn after
        // its network name, and so after the banner too.
        int network = gpu.TextDrawn.LastIndexOf("Direct network");
        Assert.True(network > gpu.TextDrawn.IndexOf("Banner 320x50"));
        Assert.Contains("Interstitial", gpu.TextDrawn.Skip(network));
        Assert.Contains("Close in 2 s", gpu.TextDrawn.Skip(network));
        Assert.True(bare < withBanner && withBanner < withCard, $"{bare}, {withBanner}, {withCard} draws");

        banner.Visible = false;
        screen.Close(screen.Top!);
        // With the banner hidden and the card closed, the count must fall back to that of the bare
        // interface, so neither leaves a draw behind.
        Assert.Equal(bare, Draws());
    }
}
