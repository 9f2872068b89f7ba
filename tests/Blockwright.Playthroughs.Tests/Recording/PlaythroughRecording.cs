/*
 * Plays whole games through a PlaythroughRecorder and overwrites each play-through's script file
 * with a header and the input recorded. The starts run in a fixed order, because the second needs
 * the data folder the first one filled.
 */
using Blockwright.Desktop.Tests.Support;
using Blockwright.Playthroughs.Tests.Support;

namespace Blockwright.Playthroughs.Tests.Recording;

/// <summary>
/// Records the play-throughs anew into playthroughs/ when BLOCKWRIGHT_RECORD_PLAYTHROUGHS=1 (after a
/// change to the game that they no longer fit):
/// <c>BLOCKWRIGHT_RECORD_PLAYTHROUGHS=1 dotnet test tests/Blockwright.Playthroughs.Tests --filter PlaythroughRecording</c>.
/// </summary>
[Collection(WholeGames.Name)]
public sealed class PlaythroughRecording
{
    public const string Variable = "BLOCKWRIGHT_RECORD_PLAYTHROUGHS";

    [RecordingFact]
    public void Records_the_first_start_the_second_start_and_the_offline_first_start()
    {
        using var folder = new TempFolder();
        Record(Playthrough.FirstStart, folder.File("data"), r => r.FirstStart(), "A first start: consent, intro, menus, a character and a tool bought with rewarded ads, the missions, the house, an animal, back to the menu.");
        // With this second variable at 1 the run ends here, leaving the other two script files as
        // they were.
        if (Environment.GetEnvironmentVariable(Variable + "_FIRST_ONLY") == "1") return;
        Record(Playthrough.SecondStart, folder.File("data"), r => r.SecondStart(), "A second start on the first one's data folder: no intro, the kept coins, choices and world.");
        // A folder of its own, since "data" already holds two starts and this must be a first one.
        Record(Playthrough.FirstStartOffline, folder.File("offline"), r => r.FirstStart(), "The first start without the internet: no ads, so the free character and tool.");
    }

    private static void Record(Playthrough playthrough, string dataFolder, Action<PlaythroughRecorder> play, string what)
    {
        using var game = new PlaythroughGame(playthrough.Options(dataFolder, withScript: false), WholeGames.Speed);
        var recorder = new PlaythroughRecorder(game);
        play(recorder);
        // Reached only once the play has returned, so one that throws leaves the previous script
        // in place.
        File.WriteAllText(playthrough.ScriptPath, playthrough.Header(what) + recorder.Script);
    }

    private sealed class RecordingFactAttribute : FactAttribute
    {
        public RecordingFactAttribute()
        {
            // Only the exact value 1 records; unset, "0" or "true" all skip.
            if (Environment.GetEnvironmentVariable(Variable) != "1") Skip = $"Records only when {Variable}=1.";
        }
    }
}
