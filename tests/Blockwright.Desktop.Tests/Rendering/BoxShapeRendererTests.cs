/*
 * Checks what BoxShapeRenderer sends to the graphics card by reading a RecordingGpu's draw log
 * instead of pixels. Each test has a local function that clears the log, refreshes the FrameView
 * and draws, in that order, so that a result covers one draw only; the light test steps a
 * HeadlessHost first.
 */
using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.World;

namespace Blockwright.Desktop.Tests.Rendering;

public class BoxShapeRendererTests
{
    [Fact]
    public void Only_the_boxes_alive_and_active_are_drawn_each_as_six_faces_in_one_batch()
    {
        using var runtime = new GameRuntime();
        var gpu = new RecordingGpu { DrawLog = new() };
        var view = new FrameView(runtime, gpu);
        using var renderer = new BoxShapeRenderer();
        var shown = runtime.CreateObject("Shown").AddComponent<BoxShape>();
        var hidden = runtime.CreateObject("Hidden").AddComponent<BoxShape>();
        hidden.Object.SetActive(false);
        var gone = runtime.CreateObject("Gone").AddComponent<BoxShape>();
        runtime.Destroy(gone.Object);

        int Faces()
        {
            gpu.DrawLog.Clear();
            view.Refresh();
            renderer.Draw(view);
            // Each quad has one entry in QuadColours, so the sum counts faces: 6 for one box, 12
            // for two.
            return gpu.DrawLog.Sum(d => d.QuadColours.Length);
        }

        Assert.Equal(6, Faces());
        // All six faces share one log entry, which is what makes them a batch.
        Assert.Single(gpu.DrawLog);
        hidden.Object.SetActive(true);
        Assert.Equal(12, Faces());
        runtime.Destroy(shown.Object);
        runtime.Destroy(hidden.Object);
        Assert.Equal(0, Faces());
    }

    [Fact]
    public void Boxes_are_dimmed_by_the_worlds_light_as_the_land_is()
    {
        using var runtime = new GameRuntime();
        var host = new HeadlessHost(runtime);
        var gpu = new RecordingGpu { DrawLog = new() };
        var view = new FrameView(runtime, gpu);
        using var renderer = new BoxShapeRenderer();
        runtime.CreateObject("Cow").AddComponent<BoxShape>();
        // With DayTurns off the time stays where the test puts it: 0.5 is noon and 0 is midnight.
        var sky = runtime.CreateObject("Sky").AddComponent<WorldSky>(s => { s.DayTurns = false; s.HeldTimeOfDay = 0.5f; });

        float Brightest()
        {
            host.Step();
            gpu.DrawLog.Clear();
            view.Refresh();
            renderer.Draw(view);
            return gpu.DrawLog.SelectMany(d => d.QuadColours).Max(c => c.R);
        }

        float noon = Brightest();
        sky.HeldTimeOfDay = 0f;
        float midnight = Brightest();

        // LightLevel is read after the midnight step, so it is midnight's level. The result may
        // differ by up to 1.5.
        Assert.Equal(noon * sky.Lighting.LightLevel, midnight, 1.5f);
        // A light level near 1 would pass the check above with no dimming at all, so midnight must
        // also be under half of noon.
        Assert.True(midnight < noon * 0.5f, $"{midnight} at midnight, {noon} at noon");
    }
}
