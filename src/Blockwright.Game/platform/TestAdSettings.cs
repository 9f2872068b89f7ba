/*
 * Builds a TestAdBehaviour from JSON, falling back setting by setting rather than rejecting the
 * whole section. Load opens the file, finds the section and passes it to Read, which pulls each
 * value through one local function that checks its type and limits its range. Absent settings keep
 * their defaults silently, while wrong types and out-of-range numbers are logged. No state is kept
 * between calls.
 */
using System.Globalization;
using System.Text.Json;
using Blockwright.Engine.App;

namespace Blockwright.Game.Platform;

/// <summary>
/// Reads how our ad networks behave in test mode from the "testAds" section of the shipped service
/// settings. A missing section keeps the defaults; a bad value is logged and its default kept, so a
/// slip in the file never stops the ads.
/// </summary>
public static class TestAdSettings
{
    public const string SectionName = "testAds";

    public static TestAdBehaviour Load(string path, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch below doesn't cover.
            if (document.RootElement.ValueKind != JsonValueKind.Object ||
                !document.RootElement.TryGetProperty(SectionName, out var section)) return new TestAdBehaviour();
            // Read must finish before the document is disposed; its result holds plain values and
            // no JsonElement.
            return Read(section, path, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The test ad settings in '{path}' couldn't be read ({e.Message}); the defaults are used.");
            return new TestAdBehaviour();
        }
    }

    public static TestAdBehaviour Read(JsonElement section, string path, GameLog log)
    {
        var defaults = new TestAdBehaviour();
        if (section.ValueKind != JsonValueKind.Object)
        {
            log.Warning($"{SectionName} in '{path}' should be an object; the defaults are used.");
            return defaults;
        }
        // A wrong type gives the fallback, but a number out of range moves to the nearest limit: a
        // noFillRate of 1.5 becomes 1, not the default 0.06.
        double Number(string name, double fallback, double min, double max)
        {
            if (!section.TryGetProperty(name, out var value)) return fallback;
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            {
                log.Warning($"{SectionName}.{name} in '{path}' should be a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
                return fallback;
            }
            double clamped = Math.Clamp(number, min, max);
            // Exact comparison works here, since Clamp returns a number within the limits
            // unchanged.
            if (clamped != number)
                log.Warning($"{SectionName}.{name} in '{path}' is {number.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
            return clamped;
        }
        TimeSpan Milliseconds(string name, TimeSpan fallback) => TimeSpan.FromMilliseconds(Number(name, fallback.TotalMilliseconds, 0, 10_000));
        TimeSpan Seconds(string name, TimeSpan fallback) => TimeSpan.FromSeconds(Number(name, fallback.TotalSeconds, 0, 60));

        var min = Milliseconds("loadLatencyMinMilliseconds", defaults.LoadLatencyMin);
        var max = Milliseconds("loadLatencyMaxMilliseconds", defaults.LoadLatencyMax);
        // Also catches a minimum set alone: 2500 against the default maximum of 1800 makes both
        // 2500.
        if (max < min)
        {
            log.Warning($"{SectionName}.loadLatencyMaxMilliseconds in '{path}' is below the minimum; both are the minimum.");
            max = min;
        }
        // The seed's limits keep the cast within int, and a fraction is cut off, so 7.9 gives 7.
        // Each rate is limited on its own, not their sum. EventDelay isn't read from the section
        // and keeps its default.
        return new TestAdBehaviour
        {
            Seed = (int)Number("seed", defaults.Seed, int.MinValue, int.MaxValue),
            LoadLatencyMin = min,
            LoadLatencyMax = max,
            NoFillRate = Number("noFillRate", defaults.NoFillRate, 0, 1),
            NetworkErrorRate = Number("networkErrorRate", defaults.NetworkErrorRate, 0, 1),
            TimeoutRate = Number("timeoutRate", defaults.TimeoutRate, 0, 1),
            DisplayFailureRate = Number("displayFailureRate", defaults.DisplayFailureRate, 0, 1),
            RewardedLength = Seconds("rewardedSeconds", defaults.RewardedLength),
            CloseDelay = Seconds("closeDelaySeconds", defaults.CloseDelay),
        };
    }
}
