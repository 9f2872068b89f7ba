namespace Blockwright.Engine.Sequences;

/// <summary>
/// Something a timed sequence can yield to wait on (a tween's completion, a load). The sequence resumes
/// in the first frame in which <see cref="IsComplete"/> is true.
/// </summary>
public interface ISequenceWait
{
    bool IsComplete { get; }
}
