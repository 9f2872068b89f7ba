namespace Blockwright.Engine.App;

/// <summary>Work on threads of its own (chunk generation, a file writer) that must end before the game does.</summary>
public interface IBackgroundWorker
{
    /// <summary>Finishes or drops what is queued and joins the threads; called once, on the main thread.</summary>
    void StopWorkers();

    /// <summary>Still doing work the game waits on before it can be played (a world being generated); a scripted run starts after it.</summary>
    bool IsBusy => false;
}
