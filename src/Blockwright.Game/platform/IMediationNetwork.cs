using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Platform;

/// <summary>
/// The ad mediation network: consent, SDK key, initialisation, three full-screen formats, banners and
/// the medium rectangle. Its events may be raised on any thread, as a real SDK's are.
/// </summary>
public interface IMediationNetwork
{
    void SetHasUserConsent(bool hasUserConsent);

    /// <summary>Raised, on a worker thread, each time an initialisation has finished.</summary>
    event Action<MediationSdkConfiguration>? Initialized;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation with the SDK key set before; completion raises <see cref="Initialized"/>.</summary>
    void InitializeSdk();

    MediationAdEvents EventsOf(MediationFullScreenFormat format);

    /// <summary>Starts loading an ad of the format; the outcome comes as a loaded or load-failed event.</summary>
    void LoadAd(MediationFullScreenFormat format, string adUnitId);

    bool IsAdReady(MediationFullScreenFormat format, string adUnitId);

    /// <summary>Shows a loaded ad over the whole screen; a failure comes as a display-failed event.</summary>
    void ShowAd(MediationFullScreenFormat format, string adUnitId);

    MediationAdEvents BannerEvents { get; }

    MediationAdEvents MRecEvents { get; }

    /// <summary>Creates a banner at a position, hidden; it starts loading at once.</summary>
    void CreateBanner(string adUnitId, MediationBannerPosition position);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, Rgba color);

    void SetBannerWidth(string adUnitId, float width);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void UpdateBannerPosition(string adUnitId, MediationBannerPosition position);

    /// <summary>Creates a medium rectangle at a position, hidden; it starts loading at once.</summary>
    void CreateMRec(string adUnitId, MediationBannerPosition position);

    void ShowMRec(string adUnitId);

    void HideMRec(string adUnitId);

    void UpdateMRecPosition(string adUnitId, MediationBannerPosition position);
}
