namespace Blockwright.Game.Platform;

/// <summary>A loaded app-open ad of the direct network (its loading and events come with the ad formats).</summary>
public interface IDirectAppOpenAd
{
    bool CanShowAd();

    void Show();

    void Destroy();
}
