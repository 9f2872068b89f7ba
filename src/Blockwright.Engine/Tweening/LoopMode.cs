namespace Blockwright.Engine.Tweening;

/// <summary>How a looping tween begins its next pass.</summary>
public enum LoopMode
{
    /// <summary>Jump back to the start values and play forward again.</summary>
    Restart,

    /// <summary>Play the next pass backwards, then forwards, and so on.</summary>
    Yoyo,
}
