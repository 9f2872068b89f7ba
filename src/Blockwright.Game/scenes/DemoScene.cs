/*
 * Builds a showcase scene entirely from code: Build makes the world first, because the turning
 * cube's Spinner it yields is what the interface's toggle later switches on and off. The interface
 * is a canvas whose widgets are wired together by listeners that capture local variables, so the
 * click count and the slider's caption live in closures and not in fields. Image, Label and Place
 * are the shared helpers for making and positioning elements, while the click sound and the ring
 * sprite are computed from formulas. After building, the Spinner and RadialTimer components carry
 * the motion, advancing in OnFrame from the engine's clock.
 */
using System.Globalization;
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Scenes;

/// <summary>
/// A small scene that exercises what the host draws and plays: a few boxes under a camera (one turning),
/// and a canvas with a title, a panel, a button that clicks and counts, a volume slider, a toggle and a
/// radial timer. The game registers it beside its own scenes; `--scene Demo` starts it.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// GameSetup registers Build under this name, so changing it also changes what the --scene
    /// option has to say.
    /// </summary>
    public const string Name = "Demo";

    private static readonly Rgba PanelColor = new(0.07f, 0.09f, 0.13f, 0.82f);
    private static readonly Rgba Accent = new(0.25f, 0.55f, 0.98f);
    /// <summary>
    /// Shared by the gold cube, the slider's fill and the timer's ring, so a new value recolours
    /// all three.
    /// </summary>
    private static readonly Rgba Gold = new(0.99f, 0.76f, 0.22f);
    private static readonly Rgba Track = new(0.22f, 0.26f, 0.33f);
    private static readonly Rgba Muted = new(0.78f, 0.82f, 0.9f);

    public static void Build(GameRuntime runtime)
    {
        BuildWorld(runtime, out var spinner);
        BuildUi(runtime, spinner);
    }

    /// <summary>
    /// The spinner goes out as a parameter because BuildToggle needs that very component to start
    /// and stop the cube.
    /// </summary>
    private static void BuildWorld(GameRuntime runtime, out Spinner spinner)
    {
        var camera = runtime.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 48f;
            c.Background = new Rgba(0.55f, 0.74f, 0.93f);
        });
        camera.Transform.Position = new Vector3(0f, 3f, 9.5f);
        // Aims from the position set just above, so moving the camera afterwards would leave it
        // facing the wrong way.
        camera.Transform.LookAt(new Vector3(-0.6f, 0.75f, 0f));

        var ground = runtime.CreateObject("Ground");
        ground.AddComponent<BoxShape>(b =>
        {
            b.Size = new Vector3(400f, 0.4f, 400f);
            b.Color = new Rgba(0.42f, 0.66f, 0.36f);
        });
        // Half the 0.4 thickness below zero puts the ground's top at height 0, which the cubes'
        // heights count on.
        ground.Transform.Position = new Vector3(0f, -0.2f, -150f);

        Box(runtime, "Red Cube", new Vector3(-1.5f, 0.5f, 0.7f), 1f, new Rgba(0.9f, 0.3f, 0.28f), 20f);
        // A cube resting on the ground sits at half its size, as the red one does at 0.5. This one
        // rests on the red cube: 1 for its top plus half of 0.7 gives 1.35. Change one cube's size
        // and the heights must be worked out again.
        Box(runtime, "Gold Cube", new Vector3(-1.4f, 1.35f, 0.6f), 0.7f, Gold, -8f);
        Box(runtime, "Blue Cube", new Vector3(2.3f, 0.6f, -0.6f), 1.2f, new Rgba(0.3f, 0.5f, 0.92f), -25f);
        Box(runtime, "White Cube", new Vector3(1.2f, 0.3f, 1.7f), 0.6f, new Rgba(0.94f, 0.94f, 0.9f), 35f);

        // The yaw of 0 hardly matters, because the spinner replaces the whole rotation when it
        // runs. At height 1.6 the cube's lower face is near 0.95, so it floats clear of the ground
        // while it turns.
        var turning = Box(runtime, "Turning Cube", new Vector3(0.5f, 1.6f, -0.8f), 1.3f, new Rgba(0.62f, 0.42f, 0.9f), 0f);
        spinner = turning.AddComponent<Spinner>();
    }

    private static SceneObject Box(GameRuntime runtime, string name, Vector3 position, float size, Rgba color, float yaw)
    {
        var box = runtime.CreateObject(name);
        box.AddComponent<BoxShape>(b =>
        {
            b.Size = new Vector3(size);
            b.Color = color;
        });
        box.Transform.Position = position;
        box.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return box;
    }

    private static void BuildUi(GameRuntime runtime, Spinner spinner)
    {
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>();
        var sound = canvas.AddComponent<AudioSource>();
        // Generated once here and captured by the click listener, so a click only plays the clip
        // and does not compute it again.
        var click = MakeClickSound();

        var title = Label(runtime, canvas, "Title", "Blockwright", 92f, color: Rgba.White);
        Place(title, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(1200f, 120f), position: new Vector2(0f, -36f));
        var subtitle = Label(runtime, canvas, "Subtitle", "Engine demo", 34f, color: new Rgba(1f, 1f, 1f, 0.85f));
        Place(subtitle, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(1200f, 50f), position: new Vector2(0f, -152f));

        // The panel of widgets on the left.
        var panel = Image(runtime, canvas, "Panel", PanelColor, radius: 28f);
        // The rows inside hang from the panel's top-left corner, with y going negative downwards.
        // Their offsets are fixed numbers, so making one row taller means moving those below it by
        // hand.
        Place(panel, anchor: new Vector2(0f, 0.5f), pivot: new Vector2(0f, 0.5f), size: new Vector2(560f, 600f), position: new Vector2(64f, -50f));
        var heading = Label(runtime, panel, "Heading", "Try the widgets", 40f, TextAlignment.Left);
        Place(heading, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(480f, 56f), position: new Vector2(40f, -36f));

        var button = Image(runtime, panel, "Click Button", Accent, radius: 18f);
        Place(button, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(480f, 92f), position: new Vector2(40f, -118f));
        var buttonWidget = button.AddComponent<UiButton>(b =>
        {
            b.HoverTint = new Rgba(1.15f, 1.15f, 1.15f);
            b.PressedTint = new Rgba(0.8f, 0.8f, 0.8f);
        });
        var buttonLabel = Label(runtime, button, "Label", "Click me", 38f);
        // The label fills the button, so its centred text follows when the button's size changes.
        buttonLabel.GetComponent<UiRect>()!.Stretch();

        var counter = Label(runtime, panel, "Click Count", "Clicks: 0", 32f, TextAlignment.Left, Muted);
        Place(counter, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(480f, 44f), position: new Vector2(40f, -226f));
        // The listener captures this variable, which keeps the count alive after BuildUi returns;
        // building the scene again starts a new count at 0.
        int clicks = 0;
        var counterText = counter.GetComponent<UiText>()!;
        buttonWidget.OnClick.AddListener(() =>
        {
            sound.PlayOneShot(click);
            clicks++;
            counterText.Text = "Clicks: " + clicks.ToString(CultureInfo.InvariantCulture);
        });

        BuildSlider(runtime, panel);
        BuildToggle(runtime, panel, spinner);
        BuildTimer(runtime, canvas);

        var footer = Label(runtime, canvas, "Footer", "F11 full screen   ·   F12 screenshot", 28f, color: new Rgba(1f, 1f, 1f, 0.8f));
        Place(footer, anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f), size: new Vector2(1200f, 44f), position: new Vector2(0f, 28f));
    }

    /// <summary>
    /// Keeps the handle, the caption and the master volume in step through one listener, Show,
    /// which takes the slider's value as the only source for them.
    /// </summary>
    private static void BuildSlider(GameRuntime runtime, SceneObject panel)
    {
        // The text is left empty because Show writes it.
        var caption = Label(runtime, panel, "Volume Label", "", 32f, TextAlignment.Left, Muted);
        Place(caption, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(480f, 44f), position: new Vector2(40f, -300f));
        var captionText = caption.GetComponent<UiText>()!;

        var track = Image(runtime, panel, "Volume Slider", Track, radius: 14f);
        Place(track, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(460f, 28f), position: new Vector2(50f, -362f));
        var fill = Image(runtime, track, "Fill", Gold, radius: 14f);
        fill.GetComponent<UiRect>()!.Stretch();
        var handle = Image(runtime, track, "Handle", Rgba.White, radius: 24f);
        var handleRect = handle.GetComponent<UiRect>()!;
        handleRect.SizeDelta = new Vector2(48f, 48f);

        var slider = track.AddComponent<UiSlider>(s => s.Fill = fill.GetComponent<UiImage>());
        void Show(float value)
        {
            // Equal minimum and maximum anchors pin the handle to one point along the track. At
            // 0.8 on the 460-wide track that point is 368 from the left edge, and it follows if
            // the track is resized.
            handleRect.AnchorMin = handleRect.AnchorMax = new Vector2(slider.NormalizedValue, 0.5f);
            captionText.Text = "Volume " + MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            runtime.Audio.MasterVolume = value;
        }
        slider.OnValueChanged.AddListener(Show);
        // Set after the listener is attached, so that the change runs Show: the caption becomes
        // "Volume 80%" and the master volume 0.8. Set earlier, it would leave the caption empty
        // and the handle unplaced until the player moved the slider.
        slider.Value = 0.8f;
    }

    private static void BuildToggle(GameRuntime runtime, SceneObject panel, Spinner spinner)
    {
        var box = Image(runtime, panel, "Spin Toggle", Track, radius: 10f);
        Place(box, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(52f, 52f), position: new Vector2(40f, -444f));
        var check = Image(runtime, box, "Check", new Rgba(0.35f, 0.82f, 0.45f), radius: 6f);
        check.GetComponent<UiRect>()!.SizeDelta = new Vector2(30f, 30f);
        var toggle = box.AddComponent<UiToggle>(t => t.CheckMark = check.GetComponent<UiImage>());
        // Checks the box without raising the event, so nothing writes the spinner's Enabled until
        // the player flips the toggle.
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.AddListener(on => spinner.Enabled = on);

        var label = Label(runtime, panel, "Spin Label", "Turn the purple cube", 32f, TextAlignment.Left, Muted);
        Place(label, anchor: new Vector2(0f, 1f), pivot: new Vector2(0f, 1f), size: new Vector2(400f, 52f), position: new Vector2(116f, -444f));

        var hint = Label(runtime, panel, "Hint", "Everything here is built in code:\nno image or sound files.", 26f, TextAlignment.Left, new Rgba(1f, 1f, 1f, 0.55f));
        // Anchored to the bottom, unlike the rows above. In the 600-high panel it covers 500 to
        // 570 from the top, just under the toggle row, which ends at 496.
        Place(hint, anchor: new Vector2(0f, 0f), pivot: new Vector2(0f, 0f), size: new Vector2(480f, 70f), position: new Vector2(40f, 30f));
    }

    private static void BuildTimer(GameRuntime runtime, SceneObject canvas)
    {
        // One sprite serves both rings: the dim one stays whole as the track while the gold one is
        // revealed over it.
        var ring = MakeRingSprite();
        var holder = runtime.CreateObject("Timer", canvas);
        // The holder is created bare, so Place gives it its rectangle. Its height of 380 takes the
        // 300 ring at the top and the 50 caption at the bottom, with 30 between them.
        Place(holder, anchor: new Vector2(1f, 0.5f), pivot: new Vector2(1f, 0.5f), size: new Vector2(320f, 380f), position: new Vector2(-110f, -20f));

        var background = Image(runtime, holder, "Ring Back", new Rgba(0.07f, 0.09f, 0.13f, 0.45f));
        Place(background, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(300f, 300f), position: Vector2.Zero);
        background.GetComponent<UiImage>()!.Sprite = ring;
        var front = Image(runtime, holder, "Ring Fill", Gold);
        Place(front, anchor: new Vector2(0.5f, 1f), pivot: new Vector2(0.5f, 1f), size: new Vector2(300f, 300f), position: Vector2.Zero);
        var fill = front.GetComponent<UiImage>()!;
        fill.Sprite = ring;
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.FillAmount = 0f;

        var percent = Label(runtime, front, "Percent", "0%", 64f);
        percent.GetComponent<UiRect>()!.Stretch();
        var caption = Label(runtime, holder, "Caption", "Radial fill", 32f, color: Rgba.White);
        Place(caption, anchor: new Vector2(0.5f, 0f), pivot: new Vector2(0.5f, 0f), size: new Vector2(320f, 50f), position: Vector2.Zero);

        holder.AddComponent<RadialTimer>(t =>
        {
            t.Image = fill;
            t.Label = percent.GetComponent<UiText>();
        });
    }

    // Building blocks ---------------------------------------------------------------------------

    private static SceneObject Image(GameRuntime runtime, SceneObject parent, string name, Rgba color, float radius = 0f)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        obj.AddComponent<UiImage>(i =>
        {
            i.Color = color;
            i.CornerRadius = radius;
        });
        return obj;
    }

    private static SceneObject Label(GameRuntime runtime, SceneObject parent, string name, string text, float size,
        TextAlignment alignment = TextAlignment.Center, Rgba? color = null)
    {
        var obj = runtime.CreateObject(name, parent);
        obj.AddComponent<UiRect>();
        obj.AddComponent<UiText>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Alignment = alignment;
            // Rgba.White is not a compile-time constant and cannot be the parameter's default, so
            // null stands for white.
            t.Color = color ?? Rgba.White;
        });
        return obj;
    }

    private static void Place(SceneObject obj, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 position)
    {
        // Image and Label add their own rectangle, so adding one here matters only for a plain
        // object such as the timer's holder.
        var rect = obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
        new UiLayout(anchor, pivot, size, position).ApplyTo(rect);
    }

    /// <summary>A short falling blip with a fast decay: reads as a click, not a tone.</summary>
    private static AudioClip MakeClickSound() => AudioClip.Generate("demo_click", 0.09f, t =>
    {
        // The frequency is multiplied by t again in the sine, so the pitch heard falls twice as
        // fast as this line suggests: from 1800 Hz to about 180 Hz at 0.09 seconds. By then the
        // decay, exp(-4.95), leaves under 1% of the starting level, so the clip ends without an
        // audible cut.
        float frequency = 1800f - 9000f * t;
        return MathF.Sin(MathF.Tau * frequency * t) * MathF.Exp(-t * 55f) * 0.6f;
    });

    /// <summary>A soft-edged ring, the face of the radial timer.</summary>
    private static Sprite MakeRingSprite()
    {
        const int size = 256;
        var texture = new ImageTexture("demo_ring", size, size);
        texture.Fill((x, y) =>
        {
            // Takes the pixel's centre and maps the texture to -1..1, which makes r equal 1 at the
            // middle of each side.
            float dx = (x + 0.5f) / size * 2f - 1f;
            float dy = (y + 0.5f) / size * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            // One and a half pixels in the same -1..1 units, about 0.012; both rims fade over this
            // width.
            float edge = 1.5f / size * 2f;
            float outer = Math.Clamp((1f - r) / edge, 0f, 1f);
            float inner = Math.Clamp((r - 0.74f) / edge, 0f, 1f);
            // White leaves the colour to each image's tint. Alpha multiplies the two fades: at r =
            // 0.9 both are 1 and the pixel is opaque, while at r = 0.5 the inner one is 0 and the
            // hole stays clear.
            return new Rgba32(255, 255, 255, (byte)(255 * outer * inner));
        });
        return new Sprite("demo_ring", texture);
    }

    /// <summary>Turns its object about the vertical axis while enabled.</summary>
    private sealed class Spinner : Component
    {
        private float angle;

        protected override void OnFrame()
        {
            // Degrees, at 40 a second, so a full turn takes 9 seconds. Adding up frame times, not
            // reading the clock, lets the cube resume from the angle where it stopped.
            angle += 40f * Clock.DeltaTime;
            // The constant pitch and roll, in radians, are applied before the yaw, so the cube
            // keeps its tilt while turning about the vertical.
            Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(angle * MathF.PI / 180f, 0.3f, 0.15f);
        }
    }

    /// <summary>Fills the ring over five seconds, over and over, and shows how far it is.</summary>
    private sealed class RadialTimer : Component
    {
        private const float Period = 5f;
        /// <summary>
        /// Starts at a value no percentage can take, so the first frame writes the label.
        /// </summary>
        private int shownPercent = -1;

        public UiImage? Image { get; set; }

        public UiText? Label { get; set; }

        protected override void OnFrame()
        {
            // The remainder restarts the fill at each period: at 12 seconds, 12 % 5 is 2 and the
            // ring is 0.4 full.
            float amount = Clock.Time % Period / Period;
            if (Image is not null) Image.FillAmount = amount;
            int percent = (int)(amount * 100f);
            // The ring moves each frame, but the text is rebuilt only when the whole number
            // changes. The cast cuts off decimals, so the label runs from 0% to 99% and then
            // starts over.
            if (percent == shownPercent || Label is null) return;
            shownPercent = percent;
            Label.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
