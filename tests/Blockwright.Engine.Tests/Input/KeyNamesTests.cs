/*
 * Checks that key names parse from both player-facing and engine spellings, that other text is
 * refused, and that each key's label reads back as the same key.
 */
using Blockwright.Engine.Input;

namespace Blockwright.Engine.Tests.Input;

public class KeyNamesTests
{
    [Theory]
    [InlineData("3", Key.Digit3)]
    [InlineData("Digit3", Key.Digit3)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("escape", Key.Escape)]
    [InlineData("Space", Key.Space)]
    [InlineData("w", Key.W)]
    [InlineData("F3", Key.F3)]
    [InlineData("Alt", Key.LeftAlt)]
    [InlineData("LeftShift", Key.LeftShift)]
    public void Keys_are_read_by_the_names_players_see_and_by_the_engines_names(string text, Key expected)
    {
        Assert.True(KeyNames.TryParse(text, out var key));
        Assert.Equal(expected, key);
    }

    /// <summary>
    /// Enum.TryParse would accept "65", "-1" and "A,B", since it reads numbers and comma-separated
    /// names, so these cases guard against handing the text straight to it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("12")]
    [InlineData("-1")]
    [InlineData("None")]
    [InlineData("Left Shift")]
    [InlineData("Banana")]
    [InlineData("A,B")]
    [InlineData("65")]
    public void Anything_else_is_not_a_key(string text) => Assert.False(KeyNames.TryParse(text, out _));

    [Fact]
    public void Every_key_shows_a_name_that_reads_back_as_itself()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var label = KeyNames.Label(key);
            // Labels may contain spaces, which TryParse refuses, so they are stripped first;
            // comparing with the key also catches two keys sharing a label.
            Assert.True(KeyNames.TryParse(label.Replace(" ", ""), out var read) && read == key, $"{key} shows as '{label}'");
        }
    }
}
