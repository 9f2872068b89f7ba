/*
 * Checks how text fields take typing, erasing, submitting and focus, by changing the runtime's
 * input state, stepping headless frames and reading the fields back. Each test starts from Build,
 * which makes a fresh runtime with two linked fields, one limited in length and one that filters
 * characters. The Type and Press helpers set the input and then step the host, because input set
 * between frames has no effect on a field until a frame runs. Focus is given by a direct call or
 * by Tab, and must be set before anything is typed.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Tests.Support;
using Blockwright.Engine.Ui;

namespace Blockwright.Engine.Tests.Ui;

public class TextFieldTests
{
    private sealed class Form
    {
        public required GameRuntime Runtime;
        public required HeadlessHost Host;
        public required SceneObject Canvas;
        public required UiTextField Name;
        public required UiTextField Seed;
        public int Submits;

        /// <summary>
        /// Hands over the whole string before a single frame, so a field gets its characters as one
        /// batch.
        /// </summary>
        public void Type(string text)
        {
            Runtime.Input.AddTypedText(text);
            Host.Step();
        }

        /// <summary>
        /// Takes two frames, one with the key down and one with it up, so that a later press of the
        /// same key counts as new.
        /// </summary>
        public void Press(Key key)
        {
            Runtime.Input.SetKey(key, true);
            Host.Step();
            Runtime.Input.SetKey(key, false);
            Host.Step();
        }
    }

    private static UiTextField Field(GameRuntime runtime, SceneObject canvas, string name, float y)
    {
        var obj = runtime.CreateObject(name, canvas);
        obj.AddComponent<UiRect>(r => { r.SizeDelta = new Vector2(600, 80); r.AnchoredPosition = new Vector2(0, y); });
        obj.AddComponent<UiImage>();
        var display = runtime.CreateObject("Text", obj).AddComponent<UiText>();
        display.Object.AddComponent<UiRect>();
        return obj.AddComponent<UiTextField>(f => f.Display = display);
    }

    private static Form Build()
    {
        var (runtime, host) = TestRuntime.Create();
        runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = runtime.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        // Both fields must exist before they are linked, since each names the other as its next.
        var form = new Form
        {
            Runtime = runtime, Host = host, Canvas = canvas,
            Name = Field(runtime, canvas, "name", 100), Seed = Field(runtime, canvas, "seed", -100),
        };
        form.Name.MaxLength = 8;
        form.Name.NextField = form.Seed;
        form.Seed.NextField = form.Name;
        form.Seed.Accepts = char.IsAsciiDigit;
        form.Name.OnSubmit.AddListener(() => form.Submits++);
        host.Step();
        return form;
    }

    [Fact]
    public void Typing_replaces_a_proposal_then_extends_up_to_the_limit_backspace_erases_held_it_repeats_and_enter_submits()
    {
        var form = Build();
        form.Name.Propose("World 1");
        form.Name.Focus();
        form.Host.Step();
        // The shown text ends in an underscore while the field has the focus; the field's own
        // Text, read below, has none.
        Assert.Equal("World 1_", form.Name.Display!.Text);

        form.Type("Keep\u0008\t");            // control characters are not text
        Assert.Equal("Keep", form.Name.Text);
        form.Type(" of stone");
        // "Keep" has four characters, so four more fit: " of " goes in and "stone" is cut.
        Assert.Equal("Keep of ", form.Name.Text); // eight at most

        form.Press(Key.Backspace);
        Assert.Equal("Keep of", form.Name.Text);
        form.Runtime.Input.SetKey(Key.Backspace, true);
        form.Host.StepFrames(40);                // two thirds of a second held: the first erase, then repeats
        form.Runtime.Input.SetKey(Key.Backspace, false);
        form.Host.Step();
        // Seven characters were left before the hold, so three or fewer means at least four erases
        // in 40 frames.
        Assert.InRange(form.Name.Text.Length, 0, 3); // one erase alone would leave six

        form.Press(Key.Enter);
        Assert.Equal(1, form.Submits);

        form.Name.Propose("World 2");
        form.Press(Key.Backspace);               // a proposal goes whole
        Assert.Equal("", form.Name.Text);
    }

    [Fact]
    public void Tab_hands_the_focus_on_once_the_field_filters_and_nothing_is_typed_under_a_covering_panel()
    {
        var form = Build();
        form.Name.Focus();
        form.Host.Step();
        form.Press(Key.Tab);
        Assert.True(form.Seed.IsFocused);
        form.Type("4x2");
        Assert.Equal("42", form.Seed.Text);
        Assert.Equal("", form.Name.Text);

        // Created after the fields on the same canvas and stretched from corner to corner, so it
        // lies over both. The focused field keeps its focus beneath it but takes neither the digit
        // nor the Tab.
        var cover = form.Runtime.CreateObject("dialog", form.Canvas);
        cover.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; });
        cover.AddComponent<UiImage>();
        form.Host.Step();
        form.Type("7");
        form.Press(Key.Tab);
        Assert.Equal("42", form.Seed.Text);
        Assert.True(form.Seed.IsFocused);

        cover.SetActive(false);
        form.Host.Step();
        form.Seed.Object.SetActive(false);       // a hidden field lets go of the focus
        // No frame is stepped after hiding the field, so the focus has to be released within
        // SetActive itself.
        Assert.Null(form.Runtime.Ui.FocusedField);
    }
}
