namespace Blockwright.Game.Platform;

/// <summary>
/// The second, direct ad network: initialisation with an adapter status map. Its callbacks may come on
/// any thread. The ad formats add their loads and shows here when they arrive.
/// </summary>
public interface IDirectNetwork
{
    void Initialize(Action<DirectInitializationStatus> onInitialized);
}
