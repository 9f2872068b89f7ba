namespace Blockwright.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    /// <summary>No window, no sound: fixed 1/60 s steps.</summary>
    public bool Headless { get; init; }

    /// <summary>Exit after this many frames; null runs until the player (or the game) quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Random seed; null lets the runtime pick one.</summary>
    public int? Seed { get; init; }

    /// <summary>The world to play, by name (made when there is none); null continues the last one played.</summary>
    public string? WorldName { get; init; }

    /// <summary>What a world made by this start is made with (--biome, --mode, --weather, --light).</summary>
    public Voxels.World.WorldChoices? NewWorldChoices { get; init; }

    /// <summary>Report the internet as not reachable.</summary>
    public bool Offline { get; init; }

    /// <summary>Scene to start in instead of the first registered one.</summary>
    public string? SceneName { get; init; }

    public string? InputScriptPath { get; init; }

    /// <summary>The terminal shows every log line, not only the start line, warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Where to write the main thread's frame times per screen at the end of a window run.</summary>
    public string? FrameTimesPath { get; init; }
}
