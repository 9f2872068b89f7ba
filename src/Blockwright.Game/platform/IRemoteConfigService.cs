namespace Blockwright.Game.Platform;

/// <summary>
/// The remotely tuned configuration: a services core to initialise, one fetch per request, and typed
/// reads of the configuration delivered last. Deliveries reach subscribers on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Starts the services core; the task faults with a message when it can't.</summary>
    Task InitializeAsync();

    /// <summary>Raised on the main thread once per fetch, after <see cref="AppConfig"/> holds its result.</summary>
    event Action<ConfigResponse>? FetchCompleted;

    void FetchConfigs<TUserAttributes, TAppAttributes>(TUserAttributes userAttributes, TAppAttributes appAttributes)
        where TUserAttributes : struct
        where TAppAttributes : struct;

    /// <summary>The configuration delivered last (empty before the first delivery).</summary>
    RemoteConfigValues AppConfig { get; }
}
