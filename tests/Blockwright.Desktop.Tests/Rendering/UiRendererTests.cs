using System.Globalization;
using System.Numerics;
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Ui;

namespace Blockwright.Desktop.Tests.Rendering;

/// <summary>The interface drawn headless through the recording card: how its shapes are batched into draw calls.</summary>
public class UiRendererTests
{
    [Fact]
    public void Shapes_and_text_share_a_draw_call_until_a_picture_cuts_it_and_the_draw_order_survives()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var canvas = UiFactory.Canvas(runtime, "HUD");
        // Too big for the atlas: a texture of its own, without a white texel.
        var picture = new Sprite("Picture", new ImageTexture("Picture", UiAtlas.MaxSide + 1, UiAtlas.MaxSide + 1));
        var red = new Rgba(1, 0, 0, 1);
        var green = new Rgba(0, 1, 0, 1);
        var blue = new Rgba(0, 0, 1, 1);
        var grey = new Rgba(0.5f, 0.5f, 0.5f, 1);
        // Two plain panels, a picture over them, a plain panel over that, a label, then two more plain panels.
        UiFactory.Image(runtime, canvas, "A", UiLayout.Center(new(100, 100)), red);
        UiFactory.Image(runtime, canvas, "B", UiLayout.Center(new(80, 80)), green);
        UiFactory.Image(runtime, canvas, "C", UiLayout.Center(new(60, 60)), Rgba.White, sprite: picture);
        UiFactory.Image(runtime, canvas, "D", UiLayout.Center(new(40, 40)), blue);
        var label = UiFactory.Text(runtime, canvas, "E", UiLayout.Center(new(300, 40)), "Label", 20, TextAlignment.Center, Rgba.White);
        label.Shadow = false;
        UiFactory.Image(runtime, canvas, "F", UiLayout.Center(new(20, 20)), grey);
        UiFactory.Image(runtime, canvas, "G", UiLayout.Center(new(10, 10)), red);
        host.Step();

        var gpu = new RecordingGpu { DrawLog = new(), LastVertices = new() };
        using var renderer = new UiRenderer();
        renderer.Draw(runtime.Ui, gpu);

        var log = gpu.DrawLog;
        Assert.Equal(3, log.Count);
        var pictureTexture = log[1].Texture;
        Assert.NotSame(gpu.White, pictureTexture);
        // A rectangle goes out as a fan of two triangles, each a quad: two quads of its colour. The
        // panels before the picture go with the plain white texture (a picture has no white texel),
        // the ones after it share the label's page, in the order they lie.
        var white = Colour(Rgba.White);
        (GpuTexture? Texture, string? Text, Rgba32[] Colours)[] expected =
        [
            (gpu.White, null, [Colour(red), Colour(red), Colour(green), Colour(green)]),
            (pictureTexture, null, [white, white]),
            (log[2].Texture, "Label", [Colour(blue), Colour(blue), white, white, white, white, white, Colour(grey), Colour(grey), Colour(red), Colour(red)]),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i].Texture, log[i].Texture);
            Assert.Equal(expected[i].Text, log[i].Text);
            Assert.Equal(expected[i].Colours, log[i].QuadColours);
        }
        // The plain shapes in the label's draw take one white texel; the glyphs do not.
        var uvs = gpu.LastVertices.Select(v => v.Uv).ToArray();
        var plainUv = uvs[0];
        Assert.All(uvs[..8].Concat(uvs[28..]), uv => Assert.Equal(plainUv, uv));
        Assert.DoesNotContain(plainUv, uvs[8..28]);
    }

    [Fact]
    public void A_bar_of_slots_and_icons_is_one_draw_call_its_labels_of_every_size_one_more_and_a_big_picture_in_it_cuts_only_what_lies_on_it()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var canvas = UiFactory.Canvas(runtime, "HUD");
        var icons = new List<UiImage>();
        var labels = new List<UiText>();
        for (int i = 0; i < 9; i++)
        {
            var slot = UiFactory.Image(runtime, canvas, $"Slot {i + 1}", UiLayout.Bottom(new(80, 80), new(-400 + i * 90, 20)), new Rgba(0.2f, 0.2f, 0.25f, 0.7f), cornerRadius: 6);
            // Each icon a small crisp picture of its own, as the items' are.
            var icon = new Sprite("Icon", new ImageTexture($"icon_{i}", 16, 16) { Smooth = false });
            icons.Add(UiFactory.Image(runtime, slot.Object, "Icon", UiLayout.Center(new(60, 60)), Rgba.White, sprite: icon));
            labels.Add(UiFactory.Text(runtime, slot.Object, "Number", UiLayout.TopLeft(new(30, 30), new(4, -4)), (i + 1).ToString(CultureInfo.InvariantCulture), 22, TextAlignment.TopLeft));
            labels.Add(UiFactory.Text(runtime, slot.Object, "Count", UiLayout.BottomRight(new(40, 30), new(-4, 4)), "64", 16, TextAlignment.BottomRight));
        }
        foreach (var label in labels) label.Enabled = false;
        host.Step();
        var gpu = new RecordingGpu { DrawLog = new() };
        using var renderer = new UiRenderer();

        renderer.Draw(runtime.Ui, gpu);
        var bar = Assert.Single(gpu.DrawLog);

        // Labels of two sizes over every slot: their fonts share a smooth page, one draw for them all
        // (crisp icons never share a page with smooth text).
        foreach (var label in labels) label.Enabled = true;
        host.Step();
        gpu.DrawLog.Clear();
        renderer.Draw(runtime.Ui, gpu);
        Assert.Equal(2, gpu.DrawLog.Count);
        Assert.Same(bar.Texture, gpu.DrawLog[0].Texture);
        Assert.Equal(string.Join("\n", Enumerable.Range(1, 9).Select(n => $"{n}\n64")), gpu.DrawLog[1].Text);

        // A picture too big for the atlas, in two slots: the labels over it must come after it, so
        // they go in a draw of their own after it; the others stay where they were.
        var picture = new Sprite("Picture", new ImageTexture("Picture", UiAtlas.MaxSide + 1, UiAtlas.MaxSide + 1));
        foreach (var label in labels.Where((_, k) => k % 2 == 1)) label.Enabled = false;
        foreach (int i in new[] { 2, 6 }) icons[i].Sprite = picture;
        host.Step();
        gpu.DrawLog.Clear();
        renderer.Draw(runtime.Ui, gpu);
        Assert.Equal([null, "1\n2\n4\n5\n6\n8\n9", null, "3\n7"], gpu.DrawLog.Select(d => d.Text));
        Assert.Equal([bar.Texture, gpu.DrawLog[1].Texture, gpu.DrawLog[2].Texture, gpu.DrawLog[1].Texture], gpu.DrawLog.Select(d => d.Texture));
        Assert.Equal(2, gpu.DrawLog[2].QuadColours.Length / 2);
    }

    // A 200 × 40 box in the middle of a 1920 × 1080 window (the canvas at scale 1), "abcd" at 20 px: the
    // recording font's characters are 10 × 20, the line 40 wide. Where the first character's cell
    // starts, worked out by hand from the box's corners, and the line's angle on screen (y down).
    [Theory]
    [InlineData(0f, TextAlignment.Center, 940f, 530f, 0f)]
    [InlineData(0f, TextAlignment.TopLeft, 860f, 520f, 0f)]
    [InlineData(0f, TextAlignment.BottomRight, 1020f, 540f, 0f)]
    [InlineData(90f, TextAlignment.Center, 950f, 560f, -90f)]
    [InlineData(90f, TextAlignment.TopLeft, 940f, 640f, -90f)]
    [InlineData(-30f, TextAlignment.Center, 947.679f, 521.340f, 30f)]
    public void Text_is_laid_out_glyph_by_glyph_where_the_window_library_put_it(float turn, TextAlignment alignment, float x, float y, float screenDegrees)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = UiFactory.Canvas(runtime, "HUD");
        var label = UiFactory.Text(runtime, canvas, "Label", UiLayout.Center(new(200, 40)), "abcd", 20, alignment);
        label.Shadow = false;
        label.Object.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        host.Step();
        var gpu = new RecordingGpu { LastVertices = new() };
        using var renderer = new UiRenderer();

        renderer.Draw(runtime.Ui, gpu);

        // Each character as the window library drew a line turned about its start: its cell of
        // 10 × 20 pixels, 10 pixels on from the one before, turned by the line's angle.
        float a = screenDegrees * MathF.PI / 180f;
        Vector2 Turned(float along, float down) => new Vector2(x, y) + new Vector2(along * MathF.Cos(a) - down * MathF.Sin(a), along * MathF.Sin(a) + down * MathF.Cos(a));
        var corners = gpu.LastVertices!.Select(v => new Vector2(v.Position.X, v.Position.Y)).ToArray();
        Assert.Equal(16, corners.Length);
        for (int k = 0; k < 4; k++)
        {
            Vector2[] expected = [Turned(10 * k, 0), Turned(10 * k, 20), Turned(10 * k + 10, 20), Turned(10 * k + 10, 0)];
            for (int c = 0; c < 4; c++)
            {
                Assert.Equal(expected[c].X, corners[k * 4 + c].X, 2);
                Assert.Equal(expected[c].Y, corners[k * 4 + c].Y, 2);
            }
        }
    }

    // A label typed out letter by letter: laid out whole, so the letters shown stand where the whole
    // text puts them (centred "abcd" starts at x 940 whether two letters show or four), and the count
    // runs on across line breaks.
    [Theory]
    [InlineData("abcd", 2, new[] { "ab" })]
    [InlineData("abcd", 0, new string[0])]
    [InlineData("abcd", -1, new[] { "abcd" })]
    [InlineData("ab\ncd", 4, new[] { "ab", "c" })]
    [InlineData("ab cd ef", 7, new[] { "ab cd", "e" })]
    public void A_partly_shown_label_draws_its_first_letters_in_their_final_places(string text, int visible, string[] lines)
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        runtime.Ui.SetScreenSize(1920, 1080);
        var canvas = UiFactory.Canvas(runtime, "HUD");
        // 60 wide: "ab cd ef" (80) wraps after "cd", as "ab\ncd" breaks after "ab".
        var label = UiFactory.Text(runtime, canvas, "Label", UiLayout.Center(new(text.Contains(' ') ? 60 : 200, 40)), text, 20, TextAlignment.Center);
        label.Shadow = false;
        label.VisibleCharacters = visible;
        host.Step();
        var gpu = new RecordingGpu { LastVertices = new() };
        using var renderer = new UiRenderer();

        renderer.Draw(runtime.Ui, gpu);

        Assert.Equal(lines, gpu.TextDrawn);
        if (text == "abcd" && visible > 0) Assert.Equal(940f, gpu.LastVertices!.Min(v => v.Position.X), 2);
    }

    private static Rgba32 Colour(Rgba c) => ColourBytes.From(c, 1f);
}
