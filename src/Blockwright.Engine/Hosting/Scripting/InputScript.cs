/*
 * Turns script text into a time-ordered list of events that InputScriptPlayer later feeds to the
 * input state. TryLoad reads and decodes the file, then hands the text to Parse, which strips
 * comments, gives each remaining line to ParseLine and sorts what comes back. ParseLine chooses by
 * command word and leaves keys, buttons, points and pad axes to small helpers. A bad line travels
 * up as null with a problem text, which Parse logs before going on; a bad file ends the load with
 * false.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Blockwright.Engine.App;
using Blockwright.Engine.Files;
using Blockwright.Engine.Input;

namespace Blockwright.Engine.Hosting.Scripting;

/// <summary>
/// A play-through written as text, one timed event a line ("1.5 click 640 360"). Lines that can't be
/// read are logged with their number and skipped, so one typo doesn't throw the whole run away.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Does not sort: the list must already be in time order, because the player stops at the first
    /// event that isn't due yet.
    /// </summary>
    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>Events in time order; events at the same time keep their order in the file.</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Empty { get; } = new(Array.Empty<InputScriptEvent>());

    /// <summary>A real play-through is a few kilobytes; this much is a mistake (or an endless device).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads a script file: a regular file of at most <see cref="MaxFileBytes"/>. False, with the reason
    /// logged, when it is missing, unreadable, too large or not a regular file: a scripted run with a
    /// wrong path must fail, not play nothing and report success.
    /// </summary>
    public static bool TryLoad(string path, GameLog log, out InputScript script)
    {
        // Set before anything can fail, so a caller that gets false still holds a script with no
        // events rather than null.
        script = Empty;
        string text;
        try
        {
            // The strict decoder throws on invalid bytes; the default one would put replacement
            // characters into the text, and a type command would then play them.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(RegularFile.ReadAll(path, MaxFileBytes));
        }
        catch (Exception e) when (FileErrors.IsExpected(e) || e is DecoderFallbackException)
        {
            string reason = e is DecoderFallbackException ? "it is not UTF-8 text" : e.Message;
            log.Error($"Input script '{path}' couldn't be read ({reason}).");
            return false;
        }
        // GetString keeps a leading byte order mark. Left in, it would stick to the first line's
        // time, which would then fail to parse and lose that line.
        script = Parse(text.TrimStart('\uFEFF'), path, log);
        log.Info(FormattableString.Invariant($"Input script '{path}': {script.Events.Count} events."));
        return true;
    }

    /// <summary>
    /// Bad lines never make this fail: text with no readable line gives a script with zero events.
    /// The source name serves only the log lines.
    /// </summary>
    public static InputScript Parse(string text, string sourceName, GameLog log)
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // The trim also removes the '\r' that splitting on '\n' leaves behind in files with
            // Windows line endings.
            var line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            var parsed = ParseLine(line, i + 1, out var problem);
            if (parsed is null) log.Warning(FormattableString.Invariant($"Input script '{sourceName}' line {i + 1} skipped: {problem} ('{line}')."));
            else events.Add(parsed);
        }
        // A stable sort: same-time events fire in the order they were written.
        return new InputScript(events.OrderBy(e => e.Time).ToArray());
    }

    /// <summary>
    /// A '#' opens a comment only at the start of the line or after white space: "1 type a#b" types
    /// "a#b", but "1 type a #b" types just "a".
    /// </summary>
    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        }
        return line;
    }

    private static InputScriptEvent? ParseLine(string line, int number, out string problem)
    {
        // At most three parts, so the third keeps its inner spaces: "2 type hello  world" gives
        // "2", "type" and "hello  world". The caller passes no empty line, so the first part
        // exists.
        var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
        // TryParse accepts "NaN" and "Infinity", hence the finite check. The player's due test is
        // false for NaN, so one such event would hold up everything sorted after it.
        if (!double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double time)
            || !double.IsFinite(time) || time < 0)
        {
            problem = $"'{parts[0]}' is not a time in seconds";
            return null;
        }
        if (parts.Length < 2)
        {
            problem = "no command after the time";
            return null;
        }
        string command = parts[1].ToLowerInvariant();
        string rest = parts.Length > 2 ? parts[2].Trim() : "";
        problem = "";
        switch (command)
        {
            case "key_down":
            case "key_up":
                if (!TryParseKey(rest, out var key))
                {
                    problem = $"'{rest}' is not a key name";
                    return null;
                }
                return new InputScriptEvent(time, command == "key_down" ? InputScriptCommand.KeyDown : InputScriptCommand.KeyUp, number) { Key = key };
            case "mouse_down":
            case "mouse_up":
                if (!TryParseButton(rest, out var button))
                {
                    problem = $"'{rest}' is not a mouse button (left or right)";
                    return null;
                }
                return new InputScriptEvent(time, command == "mouse_down" ? InputScriptCommand.MouseDown : InputScriptCommand.MouseUp, number) { Button = button };
            case "mouse_move":
            case "click":
            case "look":
                if (!TryParsePoint(rest, out var point))
                {
                    problem = "expected two numbers X Y";
                    return null;
                }
                // For look, the point is a relative motion that the player adds to the look delta;
                // for the other two it is a pointer position.
                var pointCommand = command switch
                {
                    "click" => InputScriptCommand.Click,
                    "look" => InputScriptCommand.Look,
                    _ => InputScriptCommand.MouseMove,
                };
                return new InputScriptEvent(time, pointCommand, number) { Position = point };
            case "pad_down":
            case "pad_up":
                if (!PadNames.TryParseButton(rest, out var padButton))
                {
                    problem = $"'{rest}' is not a pad button (A B X Y LB RB Back Start L3 R3 DpadUp ...)";
                    return null;
                }
                return new InputScriptEvent(time, command == "pad_down" ? InputScriptCommand.PadDown : InputScriptCommand.PadUp, number) { PadButton = padButton };
            case "pad_axis":
                return ParsePadAxis(rest, time, number, out problem);
            case "type":
                if (rest.Length == 0)
                {
                    problem = "nothing to type";
                    return null;
                }
                // The text keeps its case and inner spaces, but spaces at either end are already
                // trimmed away and can't be typed.
                return new InputScriptEvent(time, InputScriptCommand.Type, number) { Text = rest };
            case "screenshot":
                if (rest.Length == 0)
                {
                    problem = "no file name";
                    return null;
                }
                return new InputScriptEvent(time, InputScriptCommand.Screenshot, number) { Path = rest };
            case "focus":
                if (rest.ToLowerInvariant() is not ("lost" or "gained"))
                {
                    problem = "expected focus lost or focus gained";
                    return null;
                }
                // Only "lost" and "gained" get this far, so anything but "gained" means lost. The
                // player has no case for focus and returns the event to the host.
                return new InputScriptEvent(time, InputScriptCommand.Focus, number) { Focused = rest.Equals("gained", StringComparison.OrdinalIgnoreCase) };
            case "quit":
                if (rest.Length > 0)
                {
                    problem = "quit takes nothing after it";
                    return null;
                }
                return new InputScriptEvent(time, InputScriptCommand.Quit, number);
            default:
                problem = $"unknown command '{parts[1]}'";
                return null;
        }
    }

    // "LX 0.8": a stick from -1 to 1, a trigger (LT, RT) from 0 to 1.
    private static InputScriptEvent? ParsePadAxis(string rest, double time, int number, out string problem)
    {
        var words = rest.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length != 2 || !PadNames.TryParseAxis(words[0], out var axis))
        {
            problem = "expected an axis (LX LY RX RY LT RT) and a position";
            return null;
        }
        float low = axis is PadAxis.LT or PadAxis.RT ? 0f : -1f;
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        // "LX -0.5" passes with low at -1, while "LT -0.5" is refused with low at 0.
        if (!float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !(value >= low && value <= 1f))
        {
            problem = FormattableString.Invariant($"'{words[1]}' is not a position from {low} to 1");
            return null;
        }
        problem = "";
        return new InputScriptEvent(time, InputScriptCommand.PadAxis, number) { PadAxis = axis, Value = value };
    }

    /// <summary>Key names as a player reads them (3, Esc, Space, Alt) or the engine's (Digit3, Escape, LeftShift), in any case; one name exactly ("A,B" or a number is not a key).</summary>
    public static bool TryParseKey(string name, out Key key) => KeyNames.TryParse(name, out key);

    private static bool TryParseButton(string name, out PointerButton button)
    {
        switch (name.ToLowerInvariant())
        {
            case "left": button = PointerButton.Left; return true;
            case "right": button = PointerButton.Right; return true;
            // Left is only there to fill the out parameter; the caller ignores it on false.
            default: button = PointerButton.Left; return false;
        }
    }

    private static bool TryParsePoint(string text, out Vector2 point)
    {
        point = default;
        var numbers = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length != 2) return false;
        // A number too large for a float, such as 1e39, can parse as infinity, so success alone
        // isn't enough.
        if (!float.TryParse(numbers[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x)) return false;
        if (!float.TryParse(numbers[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y) || !float.IsFinite(y)) return false;
        point = new Vector2(x, y);
        return true;
    }
}
