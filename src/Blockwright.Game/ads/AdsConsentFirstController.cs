using Blockwright.Engine.App;
using Blockwright.Engine.Objects;
using Blockwright.Game.Common;

namespace Blockwright.Game.Ads;

/// <summary>Switches between a screen and the ad-consent panel opened from it; the buttons call its operations.</summary>
public class AdsConsentFirstController : Component
{
    /// <summary>Scene data: the consent panel.</summary>
    public SceneObject? consent;

    /// <summary>Scene data: the screen behind the panel.</summary>
    public SceneObject? UserSplash;

    /// <summary>Scene data from the service settings: the privacy-policy page.</summary>
    public string PrivacyLink = "";

    protected override void OnStarted()
    {
        Clock.TimeScale = 1f;
        UserSplashScreen();
    }

    public void UserSplashScreen()
    {
        consent?.SetActive(false);
        UserSplash?.SetActive(true);
    }

    public void Consent()
    {
        UserSplash?.SetActive(false);
        consent?.SetActive(true);
    }

    public void Okbutton()
    {
        Runtime.Preferences.SetInt(PreferenceKeys.ConsentAd, 1);
        UserSplashScreen();
    }

    public void PrivacyOpen()
    {
        if (Runtime.App.InternetReachability == InternetReachability.NotReachable) return;
        Runtime.App.OpenUrl(PrivacyLink);
    }
}
