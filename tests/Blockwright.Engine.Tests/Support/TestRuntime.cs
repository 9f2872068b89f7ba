using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;

namespace Blockwright.Engine.Tests.Support;

/// <summary>A headless runtime with captured log and fixed 60 fps frames.</summary>
internal static class TestRuntime
{
    public static (GameRuntime Runtime, HeadlessHost Host) Create(int seed = 1)
    {
        var runtime = new GameRuntime(new RuntimeOptions { Seed = seed });
        runtime.Log.CaptureEnabled = true;
        return (runtime, new HeadlessHost(runtime));
    }
}
