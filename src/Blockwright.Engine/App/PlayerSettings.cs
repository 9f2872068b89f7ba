namespace Blockwright.Engine.App;

/// <summary>
/// The player's choices from the settings panels, where the host (window, sound) and the player's
/// controller (look, view) read them. The game loads them from its saved preferences and writes them
/// back; readers compare <see cref="Version"/> to notice a change without being told.
/// </summary>
public sealed class PlayerSettings
{
    public const float MinFieldOfView = 50f, MaxFieldOfView = 110f;
    public const int MinViewDistance = 1, MaxViewDistance = 32;
    public const int MinNearRadius = 2, MaxNearRadius = 32, DefaultNearRadius = 8;

    /// <summary>The interface size that follows the window's height.</summary>
    public const int AutoInterfaceSize = 0;

    public const int MinInterfaceSize = 100, MaxInterfaceSize = 200;

    /// <summary>The one range of the view distance, for the settings and for a world told a distance.</summary>
    public static int ClampViewDistance(int chunks) => Math.Clamp(chunks, MinViewDistance, MaxViewDistance);

    private float masterVolume = 1f;
    private bool musicOn = true, soundOn = true;
    private float mouseSensitivity = 1f;
    private bool invertMouse;
    private float fieldOfView = 70f;
    private int viewDistance = 8;
    private bool fullscreen;
    private bool antiAliasing = true;
    private bool fancyLeaves = true;
    private int nearRadius = DefaultNearRadius;
    private bool touchControls;
    private bool pauseOnFocusLoss = true;
    private int interfaceSize = AutoInterfaceSize;
    private float padLookSensitivity = 1f;
    private bool dayAndNight = true;

    /// <summary>Goes up by one with every change.</summary>
    public int Version { get; private set; }

    /// <summary>The host's choice for anti-aliasing when the player has made none (off on software renderers).</summary>
    public bool AntiAliasingDefault { get; set; } = true;

    /// <summary>The host's choice for "Leaves" when the player has made none (fast on software renderers).</summary>
    public bool FancyLeavesDefault { get; set; } = true;

    /// <summary>Overall loudness, 0 to 1.</summary>
    public float MasterVolume { get => masterVolume; set => Set(ref masterVolume, Math.Clamp(value, 0f, 1f)); }

    public bool MusicOn { get => musicOn; set => Set(ref musicOn, value); }

    public bool SoundOn { get => soundOn; set => Set(ref soundOn, value); }

    /// <summary>A factor on the player's own look speed, 0.1 to 3.</summary>
    public float MouseSensitivity { get => mouseSensitivity; set => Set(ref mouseSensitivity, Math.Clamp(value, 0.1f, 3f)); }

    /// <summary>Moving the mouse up looks down.</summary>
    public bool InvertMouse { get => invertMouse; set => Set(ref invertMouse, value); }

    /// <summary>Vertical field of view of the player's camera, in degrees.</summary>
    public float FieldOfView { get => fieldOfView; set => Set(ref fieldOfView, Math.Clamp(value, MinFieldOfView, MaxFieldOfView)); }

    /// <summary>How many chunks around the player the world keeps drawn.</summary>
    public int ViewDistance { get => viewDistance; set => Set(ref viewDistance, ClampViewDistance(value)); }

    public bool Fullscreen { get => fullscreen; set => Set(ref fullscreen, value); }

    /// <summary>Smoothed edges; the window takes it when it opens, so a change shows at the next start.</summary>
    public bool AntiAliasing { get => antiAliasing; set => Set(ref antiAliasing, value); }

    /// <summary>"Leaves": Fancy (the sky through their holes) or Fast (solid, far cheaper to draw).</summary>
    public bool FancyLeaves { get => fancyLeaves; set => Set(ref fancyLeaves, value); }

    /// <summary>Chunks around the player drawn in full detail; beyond it terrain is drawn from coarser meshes.</summary>
    public int NearRadius { get => nearRadius; set => Set(ref nearRadius, Math.Clamp(value, MinNearRadius, MaxNearRadius)); }

    /// <summary>The on-screen move pad and buttons, for a touch screen.</summary>
    public bool TouchControls { get => touchControls; set => Set(ref touchControls, value); }

    /// <summary>Open the pause menu when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get => pauseOnFocusLoss; set => Set(ref pauseOnFocusLoss, value); }

    /// <summary>
    /// The interface's size: <see cref="AutoInterfaceSize"/> by the window's height, or a percentage
    /// from 100 to 200 of its size in a 720-line window (anything else reads as Auto).
    /// </summary>
    public int InterfaceSize
    {
        get => interfaceSize;
        set => Set(ref interfaceSize, value is >= MinInterfaceSize and <= MaxInterfaceSize ? value : AutoInterfaceSize);
    }

    /// <summary>A factor on how fast the gamepad's right stick turns the view, 0.1 to 3.</summary>
    public float PadLookSensitivity { get => padLookSensitivity; set => Set(ref padLookSensitivity, Math.Clamp(value, 0.1f, 3f)); }
    /// <summary>The day turns in the world; off holds the light a world was made with.</summary>
    public bool DayAndNight { get => dayAndNight; set => Set(ref dayAndNight, value); }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
