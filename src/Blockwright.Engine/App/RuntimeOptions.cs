namespace Blockwright.Engine.App;

/// <summary>How a runtime is set up: where its files live, its random seed, whether it is online.</summary>
public sealed record RuntimeOptions
{
    /// <summary>The data folder; null keeps everything in memory (tests).</summary>
    public string? DataFolderPath { get; init; }

    public int Seed { get; init; } = Environment.TickCount;

    public bool Offline { get; init; }

    /// <summary>Echo the debug log to the console.</summary>
    public bool LogToConsole { get; init; }

    /// <summary>The console shows every line, not only notices, warnings and errors.</summary>
    public bool VerboseConsole { get; init; }

    /// <summary>The wall clock (UTC and local time) for the game's calendar-based rules.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Window size the UI lays out in before a host reports another.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
