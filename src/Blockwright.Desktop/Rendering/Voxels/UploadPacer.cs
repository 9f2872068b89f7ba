namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Keeps the main thread's GPU uploads under a budget a frame. Before each upload it estimates
/// what the upload will cost and lets it start only if that still fits in what is left of the
/// frame's budget; the first upload of a frame always goes, so the queue drains however slow the
/// card. The estimate is learned from the uploads timed so far: a cost a call plus a cost a byte
/// (fitted over recent uploads, older ones counting less), plus the largest recent miss, and never
/// less than the cheapest upload seen. The clock is handed in.
/// </summary>
internal sealed class UploadPacer
{
    // Bytes the card is assumed to take a millisecond before any upload was timed.
    private const double AssumedBytesPerMs = 400_000;
    private const double Forget = 0.99;

    // A little over the fit: a busy machine times the same copy a bit differently each frame.
    private const double Headroom = 1.15;

    private readonly TimeProvider clock;
    private double weights, sumBytes, sumMs, sumBytes2, sumBytesMs;
    private double callMs, msPerByte = 1 / AssumedBytesPerMs, miss, cheapest;
    private long started;
    private int uploadsThisFrame;

    public UploadPacer(TimeProvider clock, double budgetMilliseconds)
    {
        this.clock = clock;
        BudgetMilliseconds = budgetMilliseconds;
    }

    public double BudgetMilliseconds { get; private set; }

    /// <summary>Milliseconds spent on uploads in the current frame.</summary>
    public double SpentMilliseconds { get; private set; }

    /// <summary>The most any frame has spent since the last <see cref="ResetWorst"/>.</summary>
    public double WorstFrameMilliseconds { get; private set; }

    /// <summary>The slowest single upload since the last reset, and its size.</summary>
    public (double Milliseconds, long Bytes) WorstUpload { get; private set; }

    public void BeginFrame() => BeginFrame(BudgetMilliseconds);

    /// <summary>Starts a frame with a budget of its own (a loading screen can afford more).</summary>
    public void BeginFrame(double budgetMilliseconds)
    {
        BudgetMilliseconds = budgetMilliseconds;
        SpentMilliseconds = 0;
        uploadsThisFrame = 0;
    }

    /// <summary>What an upload of <paramref name="bytes"/> is expected to take, in milliseconds.</summary>
    public double Estimate(long bytes) => Math.Max(cheapest, callMs + bytes * msPerByte + miss) * Headroom;

    /// <summary>Whether an upload of about <paramref name="bytes"/> may start now.</summary>
    public bool MayStart(long bytes) => uploadsThisFrame == 0 || SpentMilliseconds + Estimate(bytes) <= BudgetMilliseconds;

    /// <summary>Call just before the upload (and the copying it needs) starts.</summary>
    public void Starting() => started = clock.GetTimestamp();

    /// <summary>Call when it is done: counts its time and learns the card's pace from it.</summary>
    public void Finished(long bytes)
    {
        double ms = clock.GetElapsedTime(started).TotalMilliseconds;
        SpentMilliseconds += ms;
        WorstFrameMilliseconds = Math.Max(WorstFrameMilliseconds, SpentMilliseconds);
        if (ms > WorstUpload.Milliseconds) WorstUpload = (ms, bytes);
        Learn(bytes, ms);
        uploadsThisFrame++;
    }

    public void ResetWorst()
    {
        WorstFrameMilliseconds = 0;
        WorstUpload = default;
    }

    private void Learn(double bytes, double ms)
    {
        bool first = weights == 0;
        if (!first) miss = Math.Max(Math.Abs(ms - (callMs + bytes * msPerByte)), miss * Forget);
        // The floor follows the cheapest recent upload, rising slowly when none is as cheap any more.
        cheapest = first ? ms : Math.Min(ms, cheapest / Forget);
        weights = weights * Forget + 1;
        sumBytes = sumBytes * Forget + bytes;
        sumMs = sumMs * Forget + ms;
        sumBytes2 = sumBytes2 * Forget + bytes * bytes;
        sumBytesMs = sumBytesMs * Forget + bytes * ms;
        double spread = weights * sumBytes2 - sumBytes * sumBytes;
        if (spread > 1e-9 * weights * sumBytes2)
        {
            msPerByte = Math.Max(0, (weights * sumBytesMs - sumBytes * sumMs) / spread);
            callMs = Math.Max(0, (sumMs - msPerByte * sumBytes) / weights);
        }
        else
        {
            // Uploads of one size so far: all of the cost counts as cost a byte.
            msPerByte = sumBytes > 0 ? sumMs / sumBytes : msPerByte;
            callMs = 0;
        }
    }
}
