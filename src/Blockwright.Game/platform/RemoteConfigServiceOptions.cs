namespace Blockwright.Game.Platform;

/// <summary>Where the remote configuration service fetches from, where it caches, and how patiently.</summary>
public sealed record RemoteConfigServiceOptions
{
    /// <summary>A file path (relative ones under <see cref="BaseFolder"/>) or an http or https address.</summary>
    public string Source { get; init; } = "remote-config.json";

    /// <summary>The folder that relative file sources are read from: the game's shipped config folder.</summary>
    public string BaseFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "config");

    /// <summary>The last good delivery is kept here; null keeps no cache.</summary>
    public string? CacheFilePath { get; init; }

    /// <summary>Delay before a delivery, as a real service's round trip would take.</summary>
    public TimeSpan Latency { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>How long an http or https fetch may take before the cache is used instead.</summary>
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>A larger document is refused as malformed.</summary>
    public int MaxDocumentBytes { get; init; } = 1024 * 1024;

    /// <summary>Asked on the main thread at each fetch request.</summary>
    public Func<bool> IsOnline { get; init; } = static () => true;

    public TimeProvider Time { get; init; } = TimeProvider.System;
}
