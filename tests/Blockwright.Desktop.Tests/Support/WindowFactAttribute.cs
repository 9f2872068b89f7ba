namespace Blockwright.Desktop.Tests.Support;

/// <summary>A test that opens the game's window on a virtual screen; skipped where there is none to be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!VirtualScreen.Available && !VirtualScreen.Required)
            Skip = "No virtual screen here (install xvfb and libgl1-mesa-dri, as .ci/run does).";
    }
}
