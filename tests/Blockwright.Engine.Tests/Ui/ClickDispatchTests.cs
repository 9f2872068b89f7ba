/*
 * Checks which button a pointer click reaches and where the layout puts elements on the screen.
 * The tests build a canvas by hand, add rects and buttons, and step once so the layout exists
 * before they click or measure. Click drives the same input path as a real pointer, using window
 * pixels with y growing downward.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class ClickDispatchTests
{
    private static (UiButton Button, SceneObject Obj) AddButton(GameRuntime runtime, SceneObject parent, string name, Vector2 position)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>(r => { r.SizeDelta = new Vector2(200, 100); r.AnchoredPosition = position; });
        obj.AddComponent<UiImage>();
        return (obj.AddComponent<UiButton>(), obj);
    }

    /// <summary>
    /// Press and release arrive before the same frame, so one step has to handle the whole click.
    /// </summary>
    private static void Click(GameRuntime runtime, Vector2 windowPoint)
    {
        runtime.Input.SetPointer(windowPoint);
        runtime.Input.SetButton(PointerButton.Left, true);
        runtime.Input.SetButton(PointerButton.Left, false);
        runtime.Step(1 / 60.0);
    }

    [Fact]
    public void A_click_goes_to_the_topmost_element_and_a_blocking_panel_swallows_it()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var (below, _) = AddButton(runtime, canvas, "below", Vector2.Zero);
        var (above, aboveObj) = AddButton(runtime, canvas, "above", new Vector2(50, 0));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);
        host.Step();

        // At scale 1, "below" covers x 860 to 1060 and "above" 910 to 1110, so 960 lies in both
        // and 870 only in the first.
        Click(runtime, new Vector2(960, 540)); // both overlap here; "above" was added later
        Click(runtime, new Vector2(960 - 90, 540)); // only "below"
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        above.Interactable = false;
        // A button that is not interactable still catches the click, so neither count changes.
        Click(runtime, new Vector2(960, 540));
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        aboveObj.SetActive(false);
        host.Step();
        Click(runtime, new Vector2(960, 540));
        Assert.Equal((2, 1), (belowClicks, aboveClicks));
    }

    [Fact]
    public void Layout_follows_anchors_pivot_and_reference_scaling()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.Ui.SetScreenSize(960, 540); // half the reference resolution
        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var corner = runtime.CreateObject("corner", canvas).AddComponent<UiRect>(r =>
        {
            // Equal anchors pin the rect to one point, the top right corner, so SizeDelta is its
            // full size.
            r.AnchorMin = r.AnchorMax = new Vector2(1, 1);
            r.Pivot = new Vector2(1, 1);
            r.SizeDelta = new Vector2(200, 100);
            r.AnchoredPosition = new Vector2(-20, -20);
        });
        host.Step();
        // At scale 0.5 the 20 unit inset becomes 10 pixels and the size 100 by 50, so the centre
        // lies 10 + 50 from the right edge and 10 + 25 from the top.
        Assert.Equal(new Vector2(960 - 10 - 50, 10 + 25), corner.ScreenCenter);
        Assert.Equal(new Vector2(100, 50), corner.ScreenSize);
    }
}
