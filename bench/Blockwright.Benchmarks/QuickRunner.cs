/*
 * Creates the figures by reflection, so a new IQuickFigure class needs no registration, only a
 * public parameterless constructor. The name filter works on instances, so constructors run even
 * for figures it drops and should stay cheap.
 */
using System.Globalization;
using System.Reflection;

namespace Blockwright.Benchmarks;

/// <summary>Finds every quick figure in this assembly and prints one line for each.</summary>
public static class QuickRunner
{
    public static int Run(string? filter)
    {
        var figures = typeof(QuickRunner).Assembly.GetTypes()
            .Where(t => typeof(IQuickFigure).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IQuickFigure)Activator.CreateInstance(t)!)
            .Where(f => filter is null || f.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToList();
        foreach (var figure in figures)
        {
            double value = figure.Measure();
            // The invariant culture keeps the decimal point the same on every machine; values are
            // rounded to three decimals, so 0.0004 prints as 0.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name} {value:0.###} {figure.Unit}"));
        }
        return 0;
    }
}
