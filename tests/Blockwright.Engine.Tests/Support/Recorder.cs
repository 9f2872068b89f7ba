/*
 * Records what the runtime does to a component: lifecycle hooks add text to Steps, Ping raises a
 * counter, and CountFrames notes frame numbers when run as a sequence.
 */
using System.Collections;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Tests.Support;

/// <summary>A component that writes down each lifecycle step it receives.</summary>
internal sealed class Recorder : Component
{
    public List<string> Steps { get; } = new();

    /// <summary>
    /// Put in front of the text when a step is recorded, so changing it leaves earlier entries as
    /// they are.
    /// </summary>
    public string Label { get; set; } = "";

    public int Calls;

    protected override void OnCreated() => Steps.Add(Label + "created");

    protected override void OnEnabled() => Steps.Add(Label + "enabled");

    protected override void OnStarted() => Steps.Add(Label + "started");

    protected override void OnFrame() => Steps.Add(Label + "frame");

    protected override void OnDisabled() => Steps.Add(Label + "disabled");

    protected override void OnDestroyed() => Steps.Add(Label + "destroyed");

    public void Ping() => Calls++;

    public IEnumerator CountFrames(List<long> into)
    {
        while (true)
        {
            // Recorded before the yield, so starting the sequence already adds an entry. The loop
            // ends only when the sequence is stopped.
            into.Add(Clock.FrameCount);
            yield return null;
        }
    }
}
