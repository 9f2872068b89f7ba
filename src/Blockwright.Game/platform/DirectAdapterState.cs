namespace Blockwright.Game.Platform;

/// <summary>Whether an adapter of the direct network is ready.</summary>
public enum DirectAdapterState
{
    NotReady = 0,
    Ready = 1,
}
