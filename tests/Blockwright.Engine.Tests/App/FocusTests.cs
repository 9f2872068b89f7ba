using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;

namespace Blockwright.Engine.Tests.App;

public class FocusTests
{
    private sealed class FocusLog : Component
    {
        public List<bool> Seen { get; } = new();

        protected override void OnFocusChanged(bool hasFocus) => Seen.Add(hasFocus);
    }

    [Fact]
    public void An_overlay_takes_and_gives_back_the_focus_and_the_window_changes_while_it_holds_it_go_unheard()
    {
        var (runtime, host) = TestRuntime.Create();
        var log = runtime.CreateObject("Focus").AddComponent<FocusLog>();
        host.Step();

        runtime.Focus.SetOverlayFocus(true);
        Assert.Equal((false, true), (runtime.Focus.HasFocus, runtime.Focus.WindowHasFocus));
        runtime.Focus.SetWindowFocus(false);
        runtime.Focus.SetWindowFocus(true);
        runtime.Focus.SetOverlayFocus(false);
        Assert.Equal([false, true], log.Seen);
        Assert.True(runtime.Focus.HasFocus);

        // Left the window, then an ad opened and closed behind it: the game stays without focus.
        runtime.Focus.SetWindowFocus(false);
        runtime.Focus.SetOverlayFocus(true);
        runtime.Focus.SetOverlayFocus(false);
        Assert.Equal([false, true, false], log.Seen);
        Assert.Equal((false, false), (runtime.Focus.HasFocus, runtime.Focus.WindowHasFocus));
        runtime.Focus.SetWindowFocus(true);
        Assert.Equal([false, true, false, true], log.Seen);
    }
}
