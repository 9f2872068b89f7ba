namespace Blockwright.Game.Platform;

/// <summary>A loaded app-open ad of the direct network.</summary>
public interface IDirectAppOpenAd : IDirectFullScreenAd
{
}
