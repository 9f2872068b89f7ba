/*
 * Checks the places where the desktop game meets the system: the keyboard table, opening web
 * addresses and the test for a display. None of it opens a window or starts a launcher; the tests
 * look at the table, the prepared start info and the returned problem text.
 */
using Blockwright.Desktop.Hosting;
using Blockwright.Desktop.Input;
using Blockwright.Desktop.Platform;
using Blockwright.Engine.Hosting.Scripting;
using Blockwright.Engine.Input;

namespace Blockwright.Desktop.Tests;

public class PlatformTests
{
    [Fact]
    public void Every_engine_key_has_exactly_one_keyboard_key_and_a_script_name()
    {
        var mapped = RaylibInput.Keys.Select(k => k.Key).ToList();
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        // Comparing sorted lists catches both a missing key and one mapped twice; the distinct
        // count below catches two engine keys sharing a keyboard key.
        Assert.Equal(keys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(mapped.Count, RaylibInput.Keys.Select(k => k.Raylib).Distinct().Count());
        foreach (var (key, raylib) in RaylibInput.Keys)
        {
            // Letters and function keys must carry the same name on both sides, which catches
            // swapped rows. Names such as Digit7 may differ, so they aren't compared.
            if (key.ToString().Length == 1 || key.ToString().StartsWith('F')) Assert.Equal(key.ToString(), raylib.ToString());
            Assert.True(InputScript.TryParseKey(key.ToString().ToLowerInvariant(), out var parsed));
            Assert.Equal(key, parsed);
        }
    }

    [Theory]
    [InlineData("https://example.com/a b?x=1&y=\"2\";rm -rf")]
    [InlineData("http://example.com/$(reboot)|`id`")]
    public void A_web_address_goes_to_the_launcher_as_one_argument_without_a_shell(string address)
    {
        var uri = new Uri(address);
        var info = SystemUrlOpener.StartInfoFor(uri);
        Assert.False(info.UseShellExecute);
        Assert.Equal(uri.AbsoluteUri, Assert.Single(info.ArgumentList));
        // A process can't be started with both Arguments and ArgumentList filled.
        Assert.True(string.IsNullOrEmpty(info.Arguments));
        Assert.Contains(info.FileName, new[] { "xdg-open", "open", "explorer.exe" });
    }

    /// <summary>
    /// An empty variable counts as unset, and either of the two is enough. Off Linux, neither is
    /// needed.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "", false)]
    [InlineData(true, ":99", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_window_is_only_tried_where_there_is_a_display(bool linux, string? display, string? wayland, bool worthTrying)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        // The variables come in through a lookup, so the test doesn't depend on the machine's own
        // display.
        var problem = DisplayCheck.Problem(linux, name => environment.GetValueOrDefault(name));
        Assert.Equal(worthTrying, problem is null);
        if (problem is not null) Assert.Contains("--headless", problem);
    }
}
