namespace Blockwright.Benchmarks;

/// <summary>
/// One figure of the quick benchmark mode: measured in a few seconds and printed as a
/// "name value unit" line so that runs can be compared.
/// </summary>
public interface IQuickFigure
{
    string Name { get; }

    string Unit { get; }

    double Measure();
}
