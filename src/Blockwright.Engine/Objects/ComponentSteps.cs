namespace Blockwright.Engine.Objects;

/// <summary>Which per-frame steps a component type overrides, so that the loop only calls those.</summary>
[Flags]
internal enum ComponentSteps
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    FixedStep = 4,
    Focus = 8,
}
