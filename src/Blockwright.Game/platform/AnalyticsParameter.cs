/*
 * Carries one event parameter whose IsNumber flag, fixed by the Of overload used, tells
 * AnalyticsService.LogEvent whether to write Number or Text to the JSON.
 */
namespace Blockwright.Game.Platform;

/// <summary>One named parameter of an analytics event: a string or a number.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, string? text, double number, bool isNumber)
    {
        Name = name;
        Text = text;
        Number = number;
        IsNumber = isNumber;
    }

    public string Name { get; }

    public string? Text { get; }

    public double Number { get; }

    public bool IsNumber { get; }

    /// <summary>
    /// A null value still makes a text parameter: IsNumber is false and Number is an unused 0.
    /// </summary>
    public static AnalyticsParameter Of(string name, string? value) => new(name, value, 0, false);

    public static AnalyticsParameter Of(string name, double value) => new(name, null, value, true);
}
