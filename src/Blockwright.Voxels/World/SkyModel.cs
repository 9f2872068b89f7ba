using System.Numerics;
using Blockwright.Engine.Rendering;

namespace Blockwright.Voxels.World;

/// <summary>
/// The day's light as a pure function of the time of day and the weather: where the sun stands, how
/// bright the land is, the colours of the sky and the horizon, how far one sees.
/// </summary>
public static class SkyModel
{
    /// <summary>The light at midnight under a clear sky: dim, but every block can still be told apart.</summary>
    public const float NightLight = 0.32f;

    private static readonly Rgba DayHorizon = new(0.53f, 0.75f, 0.95f);
    private static readonly Rgba DayZenith = new(0.24f, 0.47f, 0.93f);
    private static readonly Rgba NightHorizon = new(0.07f, 0.09f, 0.17f);
    private static readonly Rgba NightZenith = new(0.02f, 0.03f, 0.08f);
    private static readonly Rgba Dusk = new(0.96f, 0.56f, 0.34f);
    private static readonly Rgba Overcast = new(0.62f, 0.66f, 0.71f);
    private static readonly Rgba RainGrey = new(0.42f, 0.46f, 0.52f);

    /// <summary>Time of day the light choice starts a world at.</summary>
    public static float StartTime(WorldLight light) => light switch
    {
        WorldLight.Morning => 0.3f,
        WorldLight.Evening => 0.735f,
        _ => 0.5f,
    };

    /// <summary>Height of the sun: 1 at noon, 0 at sunrise and sunset, −1 at midnight.</summary>
    public static float SunHeight(float timeOfDay) => MathF.Sin((timeOfDay - 0.25f) * MathF.Tau);

    public static void Light(WorldLighting into, float timeOfDay, WorldWeather weather)
    {
        timeOfDay -= MathF.Floor(timeOfDay);
        float sun = SunHeight(timeOfDay);
        float day = SmoothStep(-0.18f, 0.22f, sun);
        // Reddest with the sun on the horizon, fading as it climbs or sinks away.
        float twilight = (1f - SmoothStep(0f, 0.32f, MathF.Abs(sun + 0.04f))) * 0.7f;
        var horizon = Rgba.Lerp(Rgba.Lerp(NightHorizon, DayHorizon, day), Dusk, twilight);
        var zenith = Rgba.Lerp(Rgba.Lerp(NightZenith, DayZenith, day), Dusk, twilight * 0.25f);
        var (grey, share, dim, fog, cover) = weather switch
        {
            WorldWeather.Cloudy => (Overcast, 0.45f, 0.84f, 0.85f, 0.7f),
            WorldWeather.Rain => (RainGrey, 0.7f, 0.68f, 0.5f, 1f),
            _ => (DayHorizon, 0f, 1f, 1f, 0.15f),
        };
        // Grey clouds take the sky's colour over in proportion to the daylight they hide.
        var cloudy = grey with { R = grey.R * (0.25f + 0.75f * day), G = grey.G * (0.25f + 0.75f * day), B = grey.B * (0.25f + 0.75f * day) };
        into.TimeOfDay = timeOfDay;
        into.FogColour = Rgba.Lerp(horizon, cloudy, share);
        into.SkyColour = Rgba.Lerp(zenith, cloudy, share);
        into.LightLevel = MathF.Max(NightLight * 0.85f, (NightLight + (1f - NightLight) * day) * dim);
        into.FogDistance = fog;
        into.CloudCover = cover;
        into.Night = 1f - day;
        into.Raining = weather == WorldWeather.Rain;
        // The sun rises in the east (+x), stands high in the south (−z) at noon, sets in the west.
        float angle = (timeOfDay - 0.25f) * MathF.Tau;
        into.SunDirection = Vector3.Normalize(new Vector3(MathF.Cos(angle), MathF.Sin(angle), -0.35f));
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
