/*
 * Tests the consent panel's path from first frame to stored consent and its privacy link. The
 * first frame hides the panel, shows the splash and sets the time scale to 1; Consent swaps the
 * two, and Okbutton swaps them back and saves the choice. PrivacyOpen depends on the reachability
 * set just before it.
 */
using Blockwright.Engine.App;
using Blockwright.Game.Ads;
using Blockwright.Game.Common;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdsConsentFirstControllerTests
{
    [Fact]
    public void ThePanelStoresConsentAndOpensThePrivacyPageOnlyOnline()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        var panel = runtime.CreateObject("Consent");
        var screen = runtime.CreateObject("Splash");
        // The splash starts hidden and time starts stopped, so the first frame has to change both
        // for the assertion to hold.
        screen.SetActive(false);
        var controller = runtime.CreateObject("ConsentController").AddComponent<AdsConsentFirstController>(c =>
        {
            c.consent = panel;
            c.UserSplash = screen;
            c.PrivacyLink = "https://blockwright.example/privacy";
        });
        runtime.Clock.TimeScale = 0f;

        game.Step();
        Assert.Equal((false, true, 1f), (panel.ActiveSelf, screen.ActiveSelf, runtime.Clock.TimeScale));

        controller.Consent();
        Assert.Equal((true, false), (panel.ActiveSelf, screen.ActiveSelf));
        controller.Okbutton();
        Assert.Equal((false, true), (panel.ActiveSelf, screen.ActiveSelf));
        Assert.Equal(1, game.Preferences.GetInt(PreferenceKeys.ConsentAd));

        runtime.App.InternetReachability = InternetReachability.NotReachable;
        controller.PrivacyOpen();
        Assert.Empty(runtime.App.OpenedUrls);
        // A carrier connection counts as online, so the link opens here; the one entry also shows
        // that the offline attempt was not queued.
        runtime.App.InternetReachability = InternetReachability.ReachableViaCarrierDataNetwork;
        controller.PrivacyOpen();
        Assert.Equal(["https://blockwright.example/privacy"], runtime.App.OpenedUrls.Select(u => u.AbsoluteUri));
    }
}
