using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class PadNavigationTests
{
    [Fact]
    public void The_pad_starts_on_the_screens_enter_control_moves_by_direction_presses_with_A_and_goes_back_with_B()
    {
        var (runtime, host) = TestRuntime.Create();
        using var _ = runtime;
        runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = UiFactory.Canvas(runtime, "menu");
        var clicks = new List<string>();
        UiButton Button(string name, Vector2 at, Key key)
        {
            var button = UiFactory.Button(runtime, canvas, name, UiLayout.Center(new(200, 100), at), name, new(0.2f, 0.2f, 0.2f), onClick: () => clicks.Add(name));
            button.Object.AddComponent<UiKeyShortcut>(k => { k.Key = key; k.Trigger = UiKeyTrigger.Down; k.ShowsBadge = false; });
            return button;
        }
        var play = Button("play", new(0, 200), Key.Enter);
        var settings = Button("settings", new(0, 0), Key.S);
        var back = Button("back", new(-600, -300), Key.Escape);
        var right = Button("right", new(400, 0), Key.R);
        // The HUD's canvas is the pad's own buttons' (A jumps there): never walked.
        var hud = UiFactory.Canvas(runtime, "hud");
        hud.GetComponent<UiCanvas>()!.PadNavigation = false;
        UiFactory.Button(runtime, hud, "hud button", UiLayout.Center(new(200, 100), new(0, -150)), "hud", new(0.2f, 0.2f, 0.2f), onClick: () => clicks.Add("hud"));
        host.Step();
        Assert.Null(runtime.Ui.PadFocus);

        void Pad(PadButton button)
        {
            runtime.Input.PadConnected = true;
            runtime.Input.SetPadButton(button, true);
            host.Step();
            runtime.Input.SetPadButton(button, false);
            host.Step();
        }
        Pad(PadButton.DpadDown);
        Assert.Equal(settings, runtime.Ui.PadFocus); // it began on Play, the Enter control, then went down
        Assert.NotNull(settings.Object.FindChild("Pad Focus"));
        Pad(PadButton.DpadRight);
        Assert.Equal(right, runtime.Ui.PadFocus);
        Pad(PadButton.A);
        Pad(PadButton.DpadDown);
        Assert.Equal(back, runtime.Ui.PadFocus); // the HUD's button, nearer below, is no stop
        Pad(PadButton.B);
        Assert.Equal(["right", "back"], clicks);

        // The left stick steps once per push, not once per frame.
        runtime.Input.SetPadAxis(PadAxis.LX, 1f);
        host.StepFrames(5);
        runtime.Input.SetPadAxis(PadAxis.LX, 0f);
        host.Step();
        Assert.Equal(settings, runtime.Ui.PadFocus);
        Pad(PadButton.DpadUp);
        Assert.Equal(play, runtime.Ui.PadFocus);

        // An Enter control that comes later (a panel's OK once its text is out) takes the ring, or A would press the old one for ever.
        Pad(PadButton.DpadDown);
        var ok = Button("ok", new(600, -300), Key.Y);
        ok.Object.GetComponent<UiKeyShortcut>()!.Key = Key.Enter;
        play.Object.GetComponent<UiKeyShortcut>()!.Key = Key.P;
        host.StepFrames(2);
        Assert.Equal(ok, runtime.Ui.PadFocus);
    }
}
