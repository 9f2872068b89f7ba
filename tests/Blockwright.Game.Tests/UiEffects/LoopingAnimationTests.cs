/*
 * Follows one looping timeline through a full pass of about eight seconds, then through a restart
 * by disabling and enabling its object. The first test gathers extremes of height, scale and
 * colour during the pass and compares them with the rest position at (40, 100). The second adds
 * the same component to an element with no image and expects a log entry and no movement.
 */
using System.Numerics;
using Blockwright.Engine.Rendering;
using Blockwright.Game.UiEffects;

namespace Blockwright.Game.Tests.UiEffects;

public class LoopingAnimationTests
{
    [Fact]
    public void Each_pass_hops_drops_swells_flashes_and_starts_again_from_the_rest_position()
    {
        using var f = new EffectsFixture();
        var image = f.Image("star", new Vector2(40, 100));
        var looping = image.Object.AddComponent<LoopingAnimation>();
        var rect = image.Rect!;
        float highest = float.MinValue, lowest = float.MaxValue, biggest = 0f, reddest = 1f;
        // Stopping at 7.95 s keeps the samples inside the first pass; by 8.1 s the next has begun.
        f.RunUntil(7.95, () =>
        {
            highest = Math.Max(highest, rect.AnchoredPosition.Y);
            lowest = Math.Min(lowest, rect.AnchoredPosition.Y);
            biggest = Math.Max(biggest, image.Transform.LocalScale.X);
            // Red on a white image shows as green falling from 1 to 0, so the lowest green marks
            // the strongest flash.
            reddest = Math.Min(reddest, image.Color.G);
        });
        Assert.InRange(highest, 149f, 150f + 10f); // the shake starts at the top of the hop
        Assert.InRange(lowest, 50f - 11f, 51f); // the drop, with the shake riding on it
        Assert.Equal(1.2f, biggest, 2);
        Assert.Equal(0f, reddest, 2);
        Assert.Equal(Rgba.White.G, image.Color.G, 2);

        f.RunUntil(8.1);
        Assert.InRange(rect.AnchoredPosition.Y, 100f, 106f); // a new pass, hopping up from y0 again
        Assert.Equal(40f, rect.AnchoredPosition.X);
        Assert.Equal(Vector3.One, image.Transform.LocalScale);

        // A new enable replaces the timeline and starts from the first rest position.
        f.RunUntil(9);
        image.Object.SetActive(false);
        image.Object.SetActive(true);
        // No frame runs between enabling and this check, so the position must be restored during
        // the enable itself.
        Assert.Equal(new Vector2(40, 100), rect.AnchoredPosition);
        f.RunUntil(9.5);
        // A timeline left over from before the disable would make this count 2.
        Assert.Equal(1, f.Runtime.Tweens.ActiveCount);
        Assert.Same(rect, looping.rectTransform);
    }

    [Fact]
    public void Without_an_image_it_logs_and_does_nothing()
    {
        using var f = new EffectsFixture();
        var rect = f.Element("bare", new Vector2(5, 5));
        rect.Object.AddComponent<LoopingAnimation>();
        f.RunUntil(1);
        Assert.Equal(new Vector2(5, 5), rect.AnchoredPosition);
        Assert.Contains(f.Runtime.Log.Captured, e => e.Message.Contains("needs a UI rectangle and a UI image"));
    }
}
