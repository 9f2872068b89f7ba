namespace Blockwright.Playthroughs.Tests.Support;

/// <summary>
/// A test that plays a whole game for minutes of game time (a play-through, the short soak). They take
/// minutes, so the everyday `dotnet test` leaves them out and .ci/run, which sets the variable, runs them.
/// </summary>
public sealed class WholeGameFactAttribute : FactAttribute
{
    public const string Variable = "BLOCKWRIGHT_WHOLE_GAMES";

    public WholeGameFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
            Skip = $"A whole game of minutes: runs when {Variable}=1 (.ci/run sets it).";
    }
}
