namespace Blockwright.Engine.App;

/// <summary>What kind of network the device can reach.</summary>
public enum InternetReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
