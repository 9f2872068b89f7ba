namespace Blockwright.Game.Platform;

/// <summary>
/// A loaded full-screen ad of the direct network. Its events come on a worker thread, as a real SDK's
/// do. It plays once: after it has been shown it reports that it cannot be shown again.
/// </summary>
public interface IDirectFullScreenAd
{
    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action<DirectAdError>? FullScreenContentFailed;
    event Action<DirectAdValue>? Paid;

    bool CanShowAd();

    void Show();

    void Destroy();
}
