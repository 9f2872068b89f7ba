using System.Collections;
using Blockwright.Engine.App;
using Blockwright.Engine.Objects;

namespace Blockwright.Benchmarks;

/// <summary>A runtime with many busy components: each has a frame step and a running timed sequence.</summary>
public sealed class FrameLoadFixture
{
    public FrameLoadFixture(int components)
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 1 });
        for (int i = 0; i < components; i++)
        {
            var busy = Runtime.CreateObject("busy").AddComponent<BusyComponent>();
            busy.StartSequence(busy.Tick());
        }
        // Let every component start so the steady state is measured.
        for (int i = 0; i < 5; i++) Runtime.Step(1 / 60.0);
    }

    public GameRuntime Runtime { get; }

    public void Step() => Runtime.Step(1 / 60.0);

    private sealed class BusyComponent : Component
    {
        private float accumulated;

        protected override void OnFrame() => accumulated += Clock.DeltaTime;

        public IEnumerator Tick()
        {
            while (true)
            {
                accumulated *= 0.5f;
                yield return null;
            }
        }
    }
}
