namespace Blockwright.Desktop.Rendering.Voxels;

/// <summary>
/// Keeps the main thread's GPU uploads under a budget a frame. Before each upload it estimates
/// what the upload will cost and lets it start only if that still fits in what is left of the
/// frame's budget; the first upload of a frame always goes, so the queue drains however slow the
/// card. A frame that fills its budget (the loading panel's: nobody is playing) starts uploads for
/// as long as any of its budget is left. The estimate is learned from the last uploads timed: a
/// cost a call plus a cost a byte fitted to them, the few that missed the fit by far (a stall of
/// the machine, not the card's pace) left out, plus the usual miss of the rest, and never less than
/// the cheapest of them. One slow upload so moves the estimate not at all; a card that really got
/// slower moves it once its slow uploads are the many. The clock is handed in.
/// </summary>
internal sealed class UploadPacer
{
    // Bytes the card is assumed to take a millisecond before any upload was timed.
    private const double AssumedBytesPerMs = 400_000;

    // Uploads the fit is made over.
    private const int Window = 32;

    // A little over the fit: a busy machine times the same copy a bit differently each frame.
    private const double Headroom = 1.15;

    private readonly TimeProvider clock;
    private readonly double[] sampleBytes = new double[Window], sampleMs = new double[Window];
    private readonly double[] misses = new double[Window];
    private readonly bool[] kept = new bool[Window];
    private int samples, next;
    private double callMs, msPerByte = 1 / AssumedBytesPerMs, miss, typical, cheapest;
    private long started;
    private int uploadsThisFrame;
    private bool fill;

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

    /// <summary>Starts a frame with a budget of its own.</summary>
    /// <param name="fillBudget">Start uploads while any budget is left, whatever they are expected to take (a loading screen).</param>
    public void BeginFrame(double budgetMilliseconds, bool fillBudget = false)
    {
        BudgetMilliseconds = budgetMilliseconds;
        fill = fillBudget;
        SpentMilliseconds = 0;
        uploadsThisFrame = 0;
    }

    /// <summary>What an upload of <paramref name="bytes"/> is expected to take, in milliseconds.</summary>
    public double Estimate(long bytes) => Math.Max(cheapest, callMs + bytes * msPerByte + miss) * Headroom;

    /// <summary>Whether an upload of about <paramref name="bytes"/> may start now.</summary>
    public bool MayStart(long bytes) => uploadsThisFrame == 0
        || (fill ? SpentMilliseconds < BudgetMilliseconds : SpentMilliseconds + Estimate(bytes) <= BudgetMilliseconds);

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
        sampleBytes[next] = bytes;
        sampleMs[next] = ms;
        next = (next + 1) % Window;
        samples = Math.Min(samples + 1, Window);
        // Uploads the last fit missed by far more than its typical miss are left out, unless they are
        // so many that the card itself must have changed pace.
        cheapest = double.MaxValue;
        int keep = 0;
        for (int i = 0; i < samples; i++)
        {
            kept[i] = samples < 4 || Math.Abs(sampleMs[i] - Predict(sampleBytes[i])) <= 3 * typical + 0.05;
            if (kept[i]) keep++;
            cheapest = Math.Min(cheapest, sampleMs[i]);
        }
        if (keep * 3 < samples * 2) Array.Fill(kept, true);
        Fit();
        typical = Quantile(0.5);
        miss = Quantile(0.9);
    }

    private double Predict(double bytes) => callMs + bytes * msPerByte;

    // Least squares over the uploads kept: a cost a call and a cost a byte, neither below zero.
    private void Fit()
    {
        double n = 0, sb = 0, sm = 0, sbb = 0, sbm = 0;
        for (int i = 0; i < samples; i++)
        {
            if (!kept[i]) continue;
            double b = sampleBytes[i], m = sampleMs[i];
            n++;
            sb += b;
            sm += m;
            sbb += b * b;
            sbm += b * m;
        }
        if (n == 0) return;
        double spread = n * sbb - sb * sb;
        if (spread > 1e-9 * n * sbb)
        {
            msPerByte = Math.Max(0, (n * sbm - sb * sm) / spread);
            callMs = Math.Max(0, (sm - msPerByte * sb) / n);
        }
        else
        {
            // Uploads of one size so far: all of the cost counts as cost a byte.
            msPerByte = sb > 0 ? sm / sb : msPerByte;
            callMs = 0;
        }
    }

    // The q-th quantile of how far the kept uploads missed the fit.
    private double Quantile(double q)
    {
        int count = 0;
        for (int i = 0; i < samples; i++)
            if (kept[i]) misses[count++] = Math.Abs(sampleMs[i] - Predict(sampleBytes[i]));
        if (count == 0) return 0;
        var span = misses.AsSpan(0, count);
        span.Sort();
        return span[(int)Math.Min(count - 1, Math.Round(q * (count - 1)))];
    }
}
