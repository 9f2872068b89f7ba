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

    // One upload stalled by the machine (600 ms) among quick ones: the next estimate is as before.
    [Fact]
    public void One_slow_upload_does_not_hold_back_the_uploads_after_it()
    {
        var clock = new SteppedTimeProvider(DateTimeOffset.UnixEpoch);
        var pacer = new UploadPacer(clock, budgetMilliseconds: 2);
        void Upload(long bytes, double ms)
        {
            pacer.BeginFrame();
            pacer.Starting();
            clock.Advance(TimeSpan.FromMilliseconds(ms));
            pacer.Finished(bytes);
        }
        for (int i = 0; i < 20; i++) Upload(100_000 + i * 10_000, 0.05 + (100_000 + i * 10_000) / 400_000.0);
        double before = pacer.Estimate(500_000);

        Upload(500_000, 600);
        Upload(120_000, 0.05 + 120_000 / 400_000.0);

        Assert.InRange(pacer.Estimate(500_000), before * 0.8, before * 1.25);
        pacer.BeginFrame();
        Upload(0, 0.1);
        Assert.True(pacer.MayStart(300_000), "a frame with room for it holds back a small upload");
    }

    // Under a loading screen a frame keeps uploading while any of its budget is left.
    [Fact]
    public void A_frame_that_fills_its_budget_starts_uploads_until_the_budget_is_spent()
    {
        var clock = new SteppedTimeProvider(DateTimeOffset.UnixEpoch);
        var pacer = new UploadPacer(clock, budgetMilliseconds: 2);
        pacer.BeginFrame(14, fillBudget: true);
        int uploads = 0;
        while (pacer.MayStart(1_000_000) && uploads < 100)
        {
            pacer.Starting();
            clock.Advance(TimeSpan.FromMilliseconds(3));
            pacer.Finished(1_000_000);
            uploads++;
        }
        Assert.Equal(5, uploads);
    }
}
