namespace Blockwright.Engine.Time;

/// <summary>Which clock a wait, delayed call or tween runs on.</summary>
public enum TimeBase
{
    /// <summary>Scaled time: stands still while the time scale is 0.</summary>
    Game,

    /// <summary>Unscaled time since start.</summary>
    Real,
}
