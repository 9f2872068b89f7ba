using Blockwright.Desktop.Rendering.Voxels;
using Blockwright.Engine.Time;

namespace Blockwright.Desktop.Tests;

public class UploadPacerTests
{
    // A card much slower than the pacer first assumes: a fixed cost a call and a slow copy rate.
    [Theory]
    [InlineData(0.05, 40_000)]
    [InlineData(0.3, 150_000)]
    public void UploadsOnASlowCardNeverTakeMoreThanTheBudgetOfAFrameAndAllGetDone(double callMs, double bytesPerMs)
    {
        var clock = new SteppedTimeProvider(DateTimeOffset.UnixEpoch);
        var pacer = new UploadPacer(clock, budgetMilliseconds: 2);
        var random = new Random(3);
        var queue = new Queue<long>(Enumerable.Range(0, 200).Select(_ => (long)random.Next(1_000, (int)(bytesPerMs * 1.5))));
        int frames = 0;
        while (queue.Count > 0 && frames < 1000)
        {
            pacer.BeginFrame();
            int uploads = 0;
            while (queue.Count > 0 && pacer.MayStart(queue.Peek()))
            {
                long bytes = queue.Dequeue();
                pacer.Starting();
                clock.Advance(TimeSpan.FromMilliseconds(callMs + bytes / bytesPerMs));
                pacer.Finished(bytes);
                uploads++;
            }
            Assert.True(uploads > 0, "a frame without an upload while some wait");
            Assert.True(pacer.SpentMilliseconds <= 2, $"frame {frames}: {pacer.SpentMilliseconds:0.00} ms");
            frames++;
        }
        Assert.Empty(queue);
        Assert.InRange(pacer.WorstFrameMilliseconds, 1.0, 2.0);
    }
}
