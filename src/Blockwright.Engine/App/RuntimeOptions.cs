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
    /// <summary>
    /// Leave the data folder's log files alone until <see cref="GameRuntime.StartLogFile"/>: a host
    /// that may still refuse the start (bad arguments) opens the log only once it goes ahead.
    /// </summary>
    public bool LogFileWaitsForStart { get; init; }

    /// <summary>The log's first line (the game and its version), written before anything else is logged to the file.</summary>
    public string? StartLine { get; init; }

    /// <summary>The wall clock (UTC and local time) for the game's calendar-based rules.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>Window size the UI lays out in before a host reports another.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;
}
