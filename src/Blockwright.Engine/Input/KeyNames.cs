namespace Blockwright.Engine.Input;

/// <summary>
/// The names a player reads for keys ("H", "3", "Space", "Esc", "F3"): shown on buttons, and accepted
/// wherever a key is written as text, along with the engine's own names (Digit3, Escape).
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<Key, string> Labels = new()
    {
        [Key.Escape] = "Esc", [Key.Enter] = "Enter", [Key.Space] = "Space", [Key.Tab] = "Tab", [Key.Backspace] = "Backspace", [Key.Delete] = "Del",
        [Key.LeftShift] = "Shift", [Key.RightShift] = "Right Shift", [Key.LeftControl] = "Ctrl", [Key.RightControl] = "Right Ctrl",
        [Key.LeftAlt] = "Alt", [Key.RightAlt] = "Right Alt",
    };

    // The engine's names, then other spellings players write; compared without case.
    private static readonly Dictionary<string, Key> Names = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(k => k.ToString(), StringComparer.OrdinalIgnoreCase);

    private static readonly Dictionary<string, Key> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Esc"] = Key.Escape, ["Return"] = Key.Enter, ["Shift"] = Key.LeftShift, ["Ctrl"] = Key.LeftControl,
        ["Control"] = Key.LeftControl, ["RightCtrl"] = Key.RightControl, ["Alt"] = Key.LeftAlt, ["Spacebar"] = Key.Space,
        ["Del"] = Key.Delete,
    };

    /// <summary>What the key is called on screen: a letter, a digit, "Space", "Esc", "F3".</summary>
    public static string Label(Key key)
    {
        if (Labels.TryGetValue(key, out var label)) return label;
        if (key is >= Key.Digit0 and <= Key.Digit9) return ((char)('0' + (key - Key.Digit0))).ToString();
        return key == Key.None ? "" : key.ToString();
    }

    /// <summary>Reads a key written by a player or in the engine's names, in any case; false for anything else.</summary>
    public static bool TryParse(string? text, out Key key)
    {
        key = Key.None;
        var name = text?.Trim() ?? "";
        if (name.Length == 0 || name.Contains(' ')) return false;
        if (name.Length == 1 && char.IsAsciiDigit(name[0]))
        {
            key = Key.Digit0 + (name[0] - '0');
            return true;
        }
        // One name exactly: the enum parser would also make a key of "A,B" or "65".
        return Aliases.TryGetValue(name, out key) || Names.TryGetValue(name, out key);
    }
}
