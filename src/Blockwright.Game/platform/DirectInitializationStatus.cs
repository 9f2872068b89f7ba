namespace Blockwright.Game.Platform;

/// <summary>The direct network's initialisation result: adapter class name to status, in the network's order.</summary>
public sealed class DirectInitializationStatus
{
    private readonly KeyValuePair<string, DirectAdapterStatus>[] adapters;

    public DirectInitializationStatus(IEnumerable<KeyValuePair<string, DirectAdapterStatus>> adapters) =>
        this.adapters = adapters.ToArray();

    public IReadOnlyList<KeyValuePair<string, DirectAdapterStatus>> AdapterStatusMap => adapters;
}
