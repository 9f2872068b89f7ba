using Blockwright.Desktop.Rendering;
using Blockwright.Desktop.Rendering.Gpu;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;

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
            return gpu.DrawLog.Sum(d => d.QuadColours.Length);
        }

        Assert.Equal(6, Faces());
        Assert.Single(gpu.DrawLog);
        hidden.Object.SetActive(true);
        Assert.Equal(12, Faces());
        runtime.Destroy(shown.Object);
        runtime.Destroy(hidden.Object);
        Assert.Equal(0, Faces());
    }
}
