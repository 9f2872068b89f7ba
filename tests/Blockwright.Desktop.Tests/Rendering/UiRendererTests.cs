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
    public void Same_texture_shapes_share_a_draw_call_and_the_draw_order_survives_texture_changes_and_text()
    {
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        var host = new HeadlessHost(runtime);
        var canvas = UiFactory.Canvas(runtime, "HUD");
        var picture = new Sprite("Picture", new ImageTexture("Picture", 4, 4));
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

        var gpu = new RecordingGpu { DrawLog = new() };
        using var renderer = new UiRenderer();
        renderer.Draw(runtime.Ui, gpu);

        var log = gpu.DrawLog;
        Assert.Equal(5, log.Count);
        var pictureTexture = log[1].Texture;
        Assert.NotNull(pictureTexture);
        Assert.NotSame(gpu.White, pictureTexture);
        // A rectangle goes out as a fan of two triangles, each a quad: two quads of its colour.
        (GpuTexture? Texture, string? Text, Rgba32[] Colours)[] expected =
        [
            (gpu.White, null, [Colour(red), Colour(red), Colour(green), Colour(green)]),
            (pictureTexture, null, [Colour(Rgba.White), Colour(Rgba.White)]),
            (gpu.White, null, [Colour(blue), Colour(blue)]),
            (null, "Label", []),
            (gpu.White, null, [Colour(grey), Colour(grey), Colour(red), Colour(red)]),
        ];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(expected[i].Texture, log[i].Texture);
            Assert.Equal(expected[i].Text, log[i].Text);
            Assert.Equal(expected[i].Colours, log[i].QuadColours);
        }
    }

    private static Rgba32 Colour(Rgba c) => ColourBytes.From(c, 1f);
}
