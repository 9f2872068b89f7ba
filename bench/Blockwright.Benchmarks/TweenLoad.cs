/*
 * Fills a runtime with 1,000 looping tweens, 250 of each of four kinds, so that the work in a step
 * stays comparable however long a benchmark runs. The constructor already plays 60 frames, one
 * simulated second, so callers begin with tweens under way. Step then advances the runtime by one
 * fixed frame.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Rendering;
using Blockwright.Engine.Tweening;
using Blockwright.Engine.Ui;

namespace Blockwright.Benchmarks;

/// <summary>A headless runtime with a thousand endless tweens of the kinds the game uses.</summary>
internal sealed class TweenLoad
{
    public const int TweenCount = 1000;
    public const double FrameSeconds = 1.0 / 60.0;

    private readonly float[] values = new float[TweenCount];

    public TweenLoad()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 7 });
        // The fixed seed gives the same durations in every run, which keeps results comparable.
        var rng = new GameRandom(7);
        for (int i = 0; i < TweenCount; i++)
        {
            float seconds = rng.Range(0.5f, 3f);
            switch (i % 4)
            {
                case 0:
                    // The lambdas need a copy for each iteration: they would all share the loop
                    // variable i, which ends at 1000, one past the last index of values.
                    int slot = i;
                    Runtime.Tweens.To(() => values[slot], v => values[slot] = v, 1f, seconds)
                        .WithEase(Ease.InOutSine).WithLoops(-1, LoopMode.Yoyo);
                    break;
                case 1:
                    Runtime.CreateObject("scaled").Transform.ScaleTo(1.2f, seconds).WithEase(Ease.OutBack).WithLoops(-1);
                    break;
                case 2:
                    var image = Runtime.CreateObject("image").AddComponent<UiImage>();
                    image.ColorTo(Rgba.Red, seconds).WithEase(Ease.InOutQuad).WithLoops(-1, LoopMode.Yoyo).OnRealTime();
                    break;
                default:
                    var rect = Runtime.CreateObject("rect").AddComponent<UiRect>();
                    rect.ShakeAnchored(seconds, new Vector2(10f, 10f)).WithLoops(-1);
                    break;
            }
        }
        for (int i = 0; i < 60; i++) Runtime.Step(FrameSeconds);
    }

    public GameRuntime Runtime { get; }

    public void Step() => Runtime.Step(FrameSeconds);
}
