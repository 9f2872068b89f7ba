namespace Blockwright.Voxels.World;

/// <summary>
/// A piece of work for the chunk workers. Jobs are reused: the main thread hands one back to its
/// pool only after it has taken the job's result, so no worker still holds it by then.
/// </summary>
internal abstract class WorkerJob
{
    public abstract void Run();
}
