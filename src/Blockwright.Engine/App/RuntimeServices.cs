namespace Blockwright.Engine.App;

/// <summary>
/// What a running game offers by type: a subsystem announces itself here (the voxel world, the
/// player) and code outside the scene (the renderers, a world store) asks for it, instead of a static
/// or a search through the scene. One service per type; announcing a second replaces the first.
/// </summary>
public sealed class RuntimeServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Raised after a service was announced or withdrawn.</summary>
    public event Action<Type>? Changed;

    public void Announce<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        services[typeof(T)] = service;
        Changed?.Invoke(typeof(T));
    }

    /// <summary>Withdraws the service if it is still the one announced for its type.</summary>
    public bool Withdraw<T>(T service) where T : class
    {
        if (!services.TryGetValue(typeof(T), out var current) || !ReferenceEquals(current, service)) return false;
        services.Remove(typeof(T));
        Changed?.Invoke(typeof(T));
        return true;
    }

    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var service) ? (T)service : null;
}
