/*
 * Checks how the text of an input script becomes events, where a line holds a time in seconds, a
 * command and its arguments. Most tests go through the Parse helper, which returns the script
 * together with a capturing GameLog, so that both events and warnings can be compared. A malformed
 * line costs only itself and logs a warning, whereas TryLoad refuses a whole file with an error
 * and leaves an empty script. One test also plays its parsed events through a HeadlessHost into
 * the runtime's input.
 */
using System.Numerics;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;

namespace Blockwright.Desktop.Tests;

public class InputScriptTests
{
    private static (InputScript Script, GameLog Log) Parse(string text)
    {
        // Capture is on before parsing starts, so an empty Captured list really means that nothing
        // was logged.
        var log = new GameLog { CaptureEnabled = true };
        return (InputScript.Parse(text, "test.script", log), log);
    }

    /// <summary>
    /// The rows also vary the spelling: spaces around the line, a tab as separator, capitals in a
    /// command, a button or a focus word, an exponent in the time, a trailing comment and a space
    /// inside a file name.
    /// </summary>
    [Theory]
    [InlineData("0 key_down W", InputScriptCommand.KeyDown, 0.0)]
    [InlineData("1.25 key_up leftshift", InputScriptCommand.KeyUp, 1.25)]
    [InlineData("  2\tmouse_move 10.5 -3  ", InputScriptCommand.MouseMove, 2.0)]
    [InlineData("3 mouse_down right", InputScriptCommand.MouseDown, 3.0)]
    [InlineData("3.5 MOUSE_UP Left", InputScriptCommand.MouseUp, 3.5)]
    [InlineData("4 click 640 360 # the middle", InputScriptCommand.Click, 4.0)]
    [InlineData("4.5 look -40 120", InputScriptCommand.Look, 4.5)]
    [InlineData("5 screenshot shots/after click.png", InputScriptCommand.Screenshot, 5.0)]
    [InlineData("6e0 quit", InputScriptCommand.Quit, 6.0)]
    [InlineData("7 type My castle", InputScriptCommand.Type, 7.0)]
    [InlineData("8 pad_down A", InputScriptCommand.PadDown, 8.0)]
    [InlineData("8.5 pad_up lb", InputScriptCommand.PadUp, 8.5)]
    [InlineData("9 pad_axis LX -0.8", InputScriptCommand.PadAxis, 9.0)]
    [InlineData("10 focus Lost", InputScriptCommand.Focus, 10.0)]
    public void Reads_each_command(string line, InputScriptCommand command, double time)
    {
        var (script, log) = Parse(line);
        var e = Assert.Single(script.Events);
        Assert.Equal(command, e.Command);
        Assert.Equal(time, e.Time);
        Assert.Equal(1, e.Line);
        Assert.Empty(log.Captured);
    }

    [Fact]
    public void Keeps_the_arguments_of_each_event()
    {
        var (script, _) = Parse("1 key_up leftshift\n2 mouse_move 10.5 -3\n3 mouse_down right\n4 screenshot shots/after click.png\n5 key_down digit7\n6 type  Île 2 # a name\n"
            + "7 key_down 3\n8 key_down Esc\n9 key_up Space");
        Assert.Equal(Key.LeftShift, script.Events[0].Key);
        Assert.Equal(new Vector2(10.5f, -3f), script.Events[1].Position);
        Assert.Equal(PointerButton.Right, script.Events[2].Button);
        Assert.Equal("shots/after click.png", script.Events[3].Path);
        Assert.Equal(Key.Digit7, script.Events[4].Key);
        // The spaces before the text and the comment after it are cut off, while the space inside
        // the name stays.
        Assert.Equal("Île 2", script.Events[5].Text);
        // The names a player reads on the keys and the buttons work as well as the engine's.
        Assert.Equal(new[] { Key.Digit3, Key.Escape, Key.Space }, script.Events.Skip(6).Select(e => e.Key));
    }

    [Fact]
    public void A_played_pad_event_plugs_the_pad_in_and_sets_its_button_or_stick()
    {
        var (script, _) = Parse("0 pad_down DpadUp\n0 pad_axis RY 0.5\n0 pad_down start\n");
        // An axis event carries no button, so its PadButton is None.
        Assert.Equal([PadButton.DpadUp, PadButton.None, PadButton.Start], script.Events.Select(e => e.PadButton));
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime) { Script = new InputScriptPlayer(script) };
        // All three events are at time 0, so a single step plays them all.
        host.Step();
        var input = runtime.Input;
        Assert.True(input.PadConnected);
        Assert.True(input.WentDown(PadButton.DpadUp) && input.WentDown(PadButton.Start));
        Assert.Equal(0.5f, input.PadAxisValue(PadAxis.RY));
    }

    [Fact]
    public void Skips_comments_and_blank_lines_and_orders_by_time_keeping_file_order_for_ties()
    {
        var (script, log) = Parse("# a play-through\n\n2 key_up W\r\n1 key_down W\n   # indented comment\n1 click 5 5\n");
        Assert.Equal(new[] { (1.0, InputScriptCommand.KeyDown, 4), (1.0, InputScriptCommand.Click, 6), (2.0, InputScriptCommand.KeyUp, 3) },
            script.Events.Select(e => (e.Time, e.Command, e.Line)));
        Assert.Empty(log.Captured);
    }

    /// <summary>
    /// Names such as 65, None and A,B would get through a plain enum parse, so they are listed here
    /// as refused. Times need a decimal point and can't be negative or NaN. A stick axis runs from
    /// -1 to 1, a trigger such as RT only from 0 to 1.
    /// </summary>
    [Theory]
    [InlineData("abc key_down W", "'abc' is not a time")]
    [InlineData("-1 key_down W", "'-1' is not a time")]
    [InlineData("1,5 key_down W", "'1,5' is not a time")]
    [InlineData("NaN key_down W", "'NaN' is not a time")]
    [InlineData("1", "no command")]
    [InlineData("1 jump", "unknown command 'jump'")]
    [InlineData("1 key_down", "'' is not a key name")]
    [InlineData("1 key_down Banana", "'Banana' is not a key name")]
    [InlineData("1 key_down 12", "'12' is not a key name")]
    [InlineData("1 key_down None", "'None' is not a key name")]
    [InlineData("1 key_down A,B", "'A,B' is not a key name")]
    [InlineData("1 key_down 65", "'65' is not a key name")]
    [InlineData("1 mouse_down middle", "not a mouse button")]
    [InlineData("1 mouse_move 10", "expected two numbers")]
    [InlineData("1 click 10 20 30", "expected two numbers")]
    [InlineData("1 click x 20", "expected two numbers")]
    [InlineData("1 screenshot", "no file name")]
    [InlineData("1 quit now", "quit takes nothing")]
    [InlineData("1 type", "nothing to type")]
    [InlineData("1 pad_down Z", "'Z' is not a pad button")]
    [InlineData("1 pad_axis LX 1.5", "'1.5' is not a position from -1 to 1")]
    [InlineData("1 pad_axis RT -0.5", "'-0.5' is not a position from 0 to 1")]
    [InlineData("1 pad_axis Q 1", "expected an axis")]
    [InlineData("1 pad_axis LX", "expected an axis")]
    [InlineData("1 focus away", "expected focus lost or focus gained")]
    public void Logs_a_malformed_line_with_its_number_and_keeps_the_rest(string bad, string reason)
    {
        // The bad line always comes third, after the header and one good line, with another good
        // line behind it to show that reading goes on.
        var (script, log) = Parse("# header\n0.5 key_down W\n" + bad + "\n2 key_up W");
        Assert.Equal(new[] { InputScriptCommand.KeyDown, InputScriptCommand.KeyUp }, script.Events.Select(e => e.Command));
        var warning = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("'test.script' line 3", warning.Message);
        Assert.Contains(reason, warning.Message);
    }

    [Theory]
    [InlineData("missing", "couldn't be read")]
    [InlineData("folder", "it is a folder")]
    [InlineData("too large", "larger than 4 MB")]
    [InlineData("endless device", "larger than 4 MB")]
    [InlineData("named pipe", "not a regular file")]
    public async Task Only_a_regular_file_of_a_few_megabytes_is_read_as_a_script(string kind, string reason)
    {
        // The or belongs to the pattern, so outside Linux both kinds return early and count as
        // passed.
        if (kind is "endless device" or "named pipe" && !OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("bw-script-").FullName;
        try
        {
            string path = Path.Combine(folder, "play.script");
            // The kind "missing" has no case, so nothing is created at the path.
            switch (kind)
            {
                case "folder": Directory.CreateDirectory(path); break;
                // The file is 13 bytes over the limit. Its first line is a valid event, so an
                // empty script shows that the file was refused as a whole.
                case "too large": File.WriteAllText(path, "0 key_down W\n" + new string('#', InputScript.MaxFileBytes)); break;
                case "endless device": path = "/dev/zero"; break;
                case "named pipe": MakeNamedPipe(path); break;
            }
            var log = new GameLog { CaptureEnabled = true };
            InputScript script = InputScript.Empty;
            // Starts as true, so the check below passes only if TryLoad itself has returned false.
            bool loaded = true;

            // A named pipe with no writer would hang the reader; the wait only stops a broken test.
            var read = Task.Run(() => loaded = InputScript.TryLoad(path, log, out script));
            // WhenAny gives back the task that ended first. If the 20 s delay wins, the two differ
            // and the test fails instead of hanging.
            Assert.Same(read, await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(20))));

            Assert.False(loaded);
            Assert.Empty(script.Events);
            var error = Assert.Single(log.Captured);
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains(reason, error.Message);
        }
        finally
        {
            // Runs after a failed check too, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void MakeNamedPipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Without this check a failed mkfifo would leave the path missing, and the test would then
        // fail with a misleading reason.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
