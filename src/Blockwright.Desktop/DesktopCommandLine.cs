/*
 * Declares the game's options, attaches their checks and turns a finished parse into a
 * `DesktopOptions`. The option fields are built first; the constructor then attaches number
 * parsers and blank-text checks and puts the options under `Root`. Parsing runs those checks and
 * collects their errors in the result, and `Read` looks the values up by the same option objects,
 * so a result must come from the instance that reads it. A caller that wants the game to run sets
 * an action on `Root` and invokes the parse; `TryParse` stops at options or error messages.
 */
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Blockwright.Desktop;

/// <summary>The game's command line: its options, their help texts and their checks.</summary>
public sealed class DesktopCommandLine
{
    private readonly Option<bool> headless = new("--headless")
    {
        Description = "Run without a window or sound, in fixed steps of 1/60 s.",
    };

    private readonly Option<int?> frames = new("--frames")
    {
        Description = "Exit after N frames.",
        HelpName = "N",
    };

    private readonly Option<string?> screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG image.",
        HelpName = "FILE",
    };

    private readonly Option<string?> dataDir = new("--data-dir")
    {
        Description = "Keep preferences, the log and screenshots in DIR instead of the user data folder.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Nullable so that `--seed 0` stays distinct from no seed at all.
    /// </summary>
    private readonly Option<int?> seed = new("--seed")
    {
        Description = "Seed for the game's random numbers; starts a new world with it (or makes the world named by --world with it).",
        HelpName = "N",
    };

    private readonly Option<string?> world = new("--world")
    {
        Description = "Play the world NAME, making it when there is none (without it: the world played last).",
        HelpName = "NAME",
    };

    /// <summary>
    /// The four world choices are nullable too: null means the option was not given, which
    /// `ReadChoices` needs to tell apart from an explicitly chosen default.
    /// </summary>
    private readonly Option<WorldBiome?> biome = Choice<WorldBiome>("--biome", "The land of a new world");

    private readonly Option<WorldMode?> mode = Choice<WorldMode>("--mode", "The rules of a new world");

    private readonly Option<WorldWeather?> weather = Choice<WorldWeather>("--weather", "The weather of a new world");

    private readonly Option<WorldLight?> light = Choice<WorldLight>("--light", "The time of day a new world starts at");

    private readonly Option<bool> offline = new("--offline")
    {
        Description = "Report the internet as not reachable.",
    };

    private readonly Option<string?> scene = new("--scene")
    {
        Description = "Start in the scene NAME instead of the first one.",
        HelpName = "NAME",
    };

    private readonly Option<string?> inputScript = new("--input-script")
    {
        Description = "Replay timed input events from FILE (one per line: seconds, then key_down KEY, key_up KEY, "
            + "mouse_move X Y, mouse_down left|right, mouse_up left|right, click X Y, look DX DY, type TEXT, "
            + "pad_down BUTTON, pad_up BUTTON, pad_axis AXIS VALUE, focus lost|gained, screenshot FILE or quit).",
        HelpName = "FILE",
    };

    private readonly Option<string?> frameTimes = new("--frame-times")
    {
        Description = "At the end of a window run, write the median and worst main-thread frame of each screen to FILE, as benchmark lines.",
        HelpName = "FILE",
    };

    private readonly Option<bool> verbose = new("--verbose")
    {
        Description = "Show every log line in the terminal (without it: the start line, warnings and errors; the log file has every line).",
    };

    public DesktopCommandLine()
    {
        // A custom parser replaces the library's own conversion, so the range check and the
        // wording of the errors are decided in `WholeNumber`. `--frames 0` is refused here, since
        // a run has to show at least one frame.
        frames.CustomParser = result => WholeNumber(result, "--frames", minimum: 1);
        // The lowest int as minimum lets every int through, negative seeds included.
        seed.CustomParser = result => WholeNumber(result, "--seed", minimum: int.MinValue);
        world.Validators.Add(result =>
        {
            // An option left out gives null and passes; only a value that was given but is empty
            // or blank, such as `--world " "`, is an error.
            if (result.GetValueOrDefault<string?>() is { } value && string.IsNullOrWhiteSpace(value))
                result.AddError("--world needs a name.");
        });
        // The four path options share one check, and the message takes its name from the option
        // being validated. Whether the path can be used is not tested at this stage.
        foreach (var path in new[] { screenshot, dataDir, inputScript, frameTimes })
        {
            path.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<string?>() is { } value && string.IsNullOrWhiteSpace(value))
                    result.AddError($"{result.Option.Name} needs a path.");
            });
        }
        // Only options listed here are recognised on the command line. A new one needs its field,
        // a place in this list and a line in `Read`.
        Root = new RootCommand("Blockwright, a single-player voxel sandbox game.")
        {
            headless, frames, screenshot, dataDir, seed, world, biome, mode, weather, light, offline, scene, inputScript, verbose, frameTimes,
        };
        // `RootCommand` brings its own version option, so it is looked up among the options and
        // only its action is replaced.
        foreach (var version in Root.Options.OfType<VersionOption>()) version.Action = new VersionAction();
    }

    public RootCommand Root { get; }

    /// <summary>
    /// Each failure records an error and returns null; the error, not the null, is what marks the
    /// parse as failed.
    /// </summary>
    private static int? WholeNumber(ArgumentResult result, string option, int minimum)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{option} needs a number.");
            return null;
        }
        string text = result.Tokens[0].Value;
        // Only digits with an optional leading sign pass: `-5` is read, while `1,000`, `2.0` and
        // `2147483648` (one above the int range) all end in this error.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            result.AddError($"{option} needs a whole number, not '{text}'.");
            return null;
        }
        if (value < minimum)
        {
            result.AddError($"{option} needs a number of at least {minimum.ToString(CultureInfo.InvariantCulture)}.");
            return null;
        }
        return value;
    }

    // A world choice by its name, in any case; anything else is refused with the list of choices.
    private static Option<T?> Choice<T>(string name, string what) where T : struct, Enum
    {
        string choices = string.Join(", ", Enum.GetNames<T>());
        // The help name drops the first five letters of the enum's type name, so `WorldBiome`
        // shows as `BIOME`. An enum whose name lacks that `World` prefix would get a wrongly cut
        // name.
        return new Option<T?>(name)
        {
            Description = $"{what}, made with --world or --seed: {choices} (an existing world keeps its own).",
            HelpName = typeof(T).Name[5..].ToUpperInvariant(),
            CustomParser = result =>
            {
                string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
                // `Enum.TryParse` also accepts numbers, so `0` could pass for a named choice; the
                // `int.TryParse` test refuses it. `IsDefined` turns away a comma-joined list whose
                // combined value has no name.
                if (Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value) && !int.TryParse(text, out _)) return value;
                result.AddError($"{name} must be one of {choices}, not '{text}'.");
                return null;
            },
        };
    }

    public ParseResult Parse(IReadOnlyList<string> args) => Root.Parse(args);

    /// <summary>Reads the options of a parse that had no errors.</summary>
    public DesktopOptions Read(ParseResult result) => new()
    {
        Headless = result.GetValue(headless),
        Frames = result.GetValue(frames),
        ScreenshotPath = result.GetValue(screenshot),
        DataDirectory = result.GetValue(dataDir),
        Seed = result.GetValue(seed),
        WorldName = result.GetValue(world),
        NewWorldChoices = ReadChoices(result),
        Offline = result.GetValue(offline),
        Verbose = result.GetValue(verbose),
        SceneName = result.GetValue(scene),
        InputScriptPath = result.GetValue(inputScript),
        FrameTimesPath = result.GetValue(frameTimes),
    };

    // None of the four given: nothing asked of a new world (it takes the defaults).
    private WorldChoices? ReadChoices(ParseResult result)
    {
        var (b, m, w, l) = (result.GetValue(biome), result.GetValue(mode), result.GetValue(weather), result.GetValue(light));
        if (b is null && m is null && w is null && l is null) return null;
        var d = WorldChoices.Default;
        // Choices not given are filled from the defaults one by one: with only `--mode`, the
        // biome, weather and light come from `WorldChoices.Default`.
        return new WorldChoices(b ?? d.Biome, m ?? d.Mode, w ?? d.Weather, l ?? d.Light);
    }

    /// <summary>Parses without running anything: the options, or the parser's error messages.</summary>
    public bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out IReadOnlyList<string> errors)
    {
        var result = Parse(args);
        errors = result.Errors.Select(e => e.Message).ToArray();
        // `Read` is called only on a parse without errors; otherwise the caller gets blank options
        // rather than null, and must go by the returned bool.
        options = errors.Count == 0 ? Read(result) : new DesktopOptions();
        return errors.Count == 0;
    }
}
