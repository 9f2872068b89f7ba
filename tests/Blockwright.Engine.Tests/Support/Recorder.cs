using System.Collections;
using Blockwright.Engine.Objects;

namespace Blockwright.Engine.Tests.Support;

/// <summary>A component that writes down each lifecycle step it receives.</summary>
internal sealed class Recorder : Component
{
    public List<string> Steps { get; } = new();

    public string Label { get; set; } = "";

    public int Calls;

    protected internal override void OnCreated() => Steps.Add(Label + "created");

    protected internal override void OnEnabled() => Steps.Add(Label + "enabled");

    protected internal override void OnStarted() => Steps.Add(Label + "started");

    protected internal override void OnFrame() => Steps.Add(Label + "frame");

    protected internal override void OnDisabled() => Steps.Add(Label + "disabled");

    protected internal override void OnDestroyed() => Steps.Add(Label + "destroyed");

    public void Ping() => Calls++;

    public IEnumerator CountFrames(List<long> into)
    {
        while (true)
        {
            into.Add(Clock.FrameCount);
            yield return null;
        }
    }
}
