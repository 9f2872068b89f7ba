using System.Globalization;

namespace Blockwright.Desktop.Tests.Support;

/// <summary>An input script written line by line, its times in the game's seconds.</summary>
internal sealed class ScriptLines
{
    private readonly List<string> lines = new();

    public string Text => string.Join('\n', lines);

    public void Add(double at, string what) => lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} {what}"));

    /// <summary>A key held for a tenth of a second.</summary>
    public void Press(double at, string key)
    {
        Add(at, "key_down " + key);
        Add(at + 0.1, "key_up " + key);
    }

    public void Shot(double at, string file) => Add(at, "screenshot " + file);

    public void Quit(double at) => Add(at, "quit");
}
