/*
 * Checks how DesktopCommandLine turns an argument array into DesktopOptions. Good argument lists
 * must give exactly the expected options, and bad ones must fail with readable errors. A last test
 * invokes the parser's own help and checks its text against the option names and the members of
 * InputScriptCommand, so a new script command must also appear in the help.
 */
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Voxels.Terrain;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The rows also cover spelling: a value may follow a space or an equals sign (--frames=5), -42
    /// is read as the seed's value rather than as an option, and "shore" matches WorldBiome.Shore
    /// despite its case.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodArguments => new()
    {
        { Array.Empty<string>(), new DesktopOptions() },
        { new[] { "--headless", "--frames", "120" }, new DesktopOptions { Headless = true, Frames = 120 } },
        {
            new[] { "--screenshot", "shot.png", "--data-dir", "/tmp/data dir", "--seed", "-42", "--offline" },
            new DesktopOptions { ScreenshotPath = "shot.png", DataDirectory = "/tmp/data dir", Seed = -42, Offline = true }
        },
        {
            new[] { "--scene", "CharacterSelection", "--input-script", "play.txt", "--frames=5" },
            new DesktopOptions { SceneName = "CharacterSelection", InputScriptPath = "play.txt", Frames = 5 }
        },
        { new[] { "--world", "My Island", "--seed", "9" }, new DesktopOptions { WorldName = "My Island", Seed = 9 } },
        {
            new[] { "--world", "Reef", "--biome", "shore", "--mode", "Creative", "--weather", "Rain", "--light", "evening" },
            new DesktopOptions { WorldName = "Reef", NewWorldChoices = new(WorldBiome.Shore, WorldMode.Creative, WorldWeather.Rain, WorldLight.Evening) }
        },
        // What is not given is the first worlds' default.
        { new[] { "--seed", "3", "--mode", "Peaceful" }, new DesktopOptions { Seed = 3, NewWorldChoices = new(Mode: WorldMode.Peaceful) } },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Reads_every_option(string[] args, DesktopOptions expected)
    {
        Assert.True(new DesktopCommandLine().TryParse(args, out var options, out var errors), string.Join("; ", errors));
        // Comparing the whole object also catches an option that was set without being asked for.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Mode "2" is refused although Enum.TryParse would accept a number, so choices must be given
    /// by name. Rows with a lone option test a missing value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--seed", "1.5")]
    [InlineData("--frames")]
    [InlineData("--screenshot", " ")]
    [InlineData("--world", "")]
    [InlineData("--no-such-option")]
    [InlineData("--biome", "Jungle")]
    [InlineData("--mode", "2")]
    [InlineData("--weather")]
    [InlineData("--light", "Midnight")]
    public void Refuses_bad_arguments_with_a_message(params string[] args)
    {
        Assert.False(new DesktopCommandLine().TryParse(args, out _, out var errors));
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.False(string.IsNullOrWhiteSpace(e)));
        // A world choice that is not one names the ones there are.
        if (args[0] == "--light") Assert.Contains(errors, e => e.Contains("Morning, Noon, Evening", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var output = new StringWriter();
        var commandLine = new DesktopCommandLine();
        bool ran = false;
        // This replaces the root's action with a flag, so the test can tell whether asking for
        // help also starts the normal run.
        commandLine.Root.SetAction(_ => ran = true);
        int code = commandLine.Parse(new[] { "--help" }).Invoke(new System.CommandLine.InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        Assert.False(ran);
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--data-dir", "--seed", "--world", "--biome", "--mode", "--weather", "--light", "--offline", "--scene", "--input-script" })
            Assert.Contains(option, output.ToString());
        // Every event a script may hold, as a script spells it (PadAxis: pad_axis).
        foreach (var command in Enum.GetNames<InputScriptCommand>())
        {
            // An underscore goes before each capital except the first: in PadAxis, P gives "p" and
            // A at index 3 gives "_a".
            string spelt = string.Concat(command.Select((c, i) => i > 0 && char.IsUpper(c) ? "_" + char.ToLowerInvariant(c) : char.ToLowerInvariant(c).ToString()));
            // An underscore counts as a word character, so the boundaries stop a short command
            // from matching inside a longer one.
            Assert.Matches($@"\b{spelt}\b", output.ToString());
        }
    }
}
