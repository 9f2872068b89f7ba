/*
 * Sets up a seeded headless runtime with a canvas and drives it frame by frame for the UI effect
 * tests. Element and Image place objects under the canvas unless given another parent, and
 * RunUntil steps the host while the test samples each frame.
 */
using System.Numerics;
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Ui;

namespace Blockwright.Game.Tests.UiEffects;

/// <summary>A headless runtime at 60 fps with a canvas to hang UI elements on.</summary>
internal sealed class EffectsFixture : IDisposable
{
    public EffectsFixture()
    {
        Runtime = new GameRuntime(new RuntimeOptions { Seed = 3 });
        Runtime.Log.CaptureEnabled = true;
        Host = new HeadlessHost(Runtime);
        Canvas = Runtime.CreateObject("Canvas");
        Canvas.AddComponent<UiCanvas>();
        Canvas.AddComponent<UiRect>();
    }

    public GameRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public double Now => Runtime.Clock.RealTime;

    public UiRect Element(string name, Vector2 anchored = default, SceneObject? parent = null)
    {
        var obj = Runtime.CreateObject(name, parent ?? Canvas);
        var rect = obj.AddComponent<UiRect>();
        rect.AnchoredPosition = anchored;
        return rect;
    }

    public UiImage Image(string name, Vector2 anchored = default, SceneObject? parent = null)
    {
        var rect = Element(name, anchored, parent);
        return rect.Object.AddComponent<UiImage>();
    }

    /// <summary>Steps frames until the real clock reaches the time, calling <paramref name="each"/> after every frame.</summary>
    public void RunUntil(double time, Action? each = null)
    {
        // The target is absolute, so a time already reached steps no frame. The small tolerance
        // absorbs rounding in the summed frame times, which could otherwise cost one extra frame.
        while (Runtime.Clock.RealTime < time - 1e-9)
        {
            Host.Step();
            each?.Invoke();
        }
    }

    /// <summary>
    /// Valid for a rotation about Z alone, where Z and W are the sine and cosine of half the angle:
    /// 10 degrees gives about 0.087 and 0.996, and back. The sign tells the direction.
    /// </summary>
    public static float TiltDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    public void Dispose() => Runtime.Dispose();
}
