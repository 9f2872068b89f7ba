using Blockwright.Engine.Audio;
using Blockwright.Engine.Objects;
using Blockwright.Engine.Rendering;
using Blockwright.Voxels.Effects;

namespace Blockwright.Voxels.World;

/// <summary>
/// The world's day and weather: turns the time of day (a whole day in <see cref="DayLengthSeconds"/>
/// of game time) unless the day is held, works out the light (<see cref="SkyModel"/>) into the
/// <see cref="WorldLighting"/> it announces on the runtime's services, gives the cameras the
/// horizon's colour as their background, and plays the rain while it rains (quieter under a roof).
/// </summary>
public sealed class WorldSky : Component
{
    /// <summary>A whole day of play, in seconds: twenty minutes.</summary>
    public const float DefaultDayLength = 20f * 60f;

    private AudioSource? rain;

    /// <summary>Scene data: the weather of the world.</summary>
    public WorldWeather Weather { get; set; }

    /// <summary>Scene data: whether the day turns; when off the light is held at <see cref="HeldTimeOfDay"/>.</summary>
    public bool DayTurns { get; set; } = true;

    /// <summary>Scene data: the time of day whose light stays while the day does not turn (the world's chosen light).</summary>
    public float HeldTimeOfDay { get; set; } = 0.5f;

    public float DayLengthSeconds { get; set; } = DefaultDayLength;

    /// <summary>Time of day, 0 to 1 (0 midnight, 0.5 noon); scene data for where the day starts, saved with the world.</summary>
    public float TimeOfDay { get; set; } = 0.5f;

    /// <summary>Scene data: the world whose roofs keep the rain off; the one announced on the runtime when unset.</summary>
    public VoxelEngine? Engine { get; set; }

    public WorldLighting Lighting { get; } = new();

    public float RainVolume { get; set; } = 0.45f;

    /// <summary>The sky is worked out before the world streams and the renderers read it; see <see cref="StepOrder"/>.</summary>
    public override int FrameOrder => StepOrder.World - 1;

    protected override void OnCreated()
    {
        Runtime.Services.Announce(Lighting);
        Refresh();
    }

    protected override void OnStarted()
    {
        if (Weather != WorldWeather.Rain) return;
        rain = Object.AddComponent<AudioSource>(s =>
        {
            s.Clip = WeatherSounds.Rain();
            s.Loop = true;
            s.Volume = RainVolume;
        });
        rain.Play();
    }

    protected override void OnFrame()
    {
        if (DayTurns && DayLengthSeconds > 0)
        {
            TimeOfDay += Clock.FrameDeltaTime / DayLengthSeconds;
            TimeOfDay -= MathF.Floor(TimeOfDay);
        }
        Refresh();
        if (rain is not null && (Engine ?? Runtime.Services.Get<VoxelEngine>()) is { World: { } world } && Runtime.Cameras.Active is { } eye)
            rain.Volume = RainShelter.IsSheltered(world, world.Pivot.ToWorld(eye.Transform.Position)) ? RainVolume * 0.45f : RainVolume;
    }

    protected override void OnDestroyed() => Runtime.Services.Withdraw(Lighting);

    private void Refresh()
    {
        SkyModel.Light(Lighting, DayTurns ? TimeOfDay : HeldTimeOfDay, Weather);
        // Whatever the world is seen through clears to the horizon, so the fog meets the sky.
        ClearToFog(Runtime.Cameras.Main);
        ClearToFog(Runtime.Cameras.Active);
    }

    private void ClearToFog(Camera? camera)
    {
        if (camera is not null) camera.Background = Lighting.FogColour;
    }
}
