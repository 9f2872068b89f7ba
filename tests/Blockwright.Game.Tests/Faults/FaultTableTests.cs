/*
 * Drives a table of injected failures through one test. Each row names a fault, the level and part
 * of the log line it must produce, and a method that builds its own game or store, causes the
 * fault and returns an Outcome. That method judges the state through Check while the objects are
 * still at hand, and the test then looks for the line and for a null Unsound. To add a fault,
 * write such a method and give it a row. The rows cover preferences, world files, remote settings,
 * ads and scene loads.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Input;
using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Ads;
using Blockwright.Game.Tests.Support;
using Blockwright.Game.Tests.Wildlife;
using Blockwright.Game.Wildlife;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.Storage;
using Blockwright.Voxels.World;

namespace Blockwright.Game.Tests.Faults;

/// <summary>
/// Faults from outside the game, injected one at a time: each must end in a log line that says what
/// happened and in a sound state (nothing the player saved lost, nothing stuck, nothing granted twice).
/// </summary>
public sealed class FaultTableTests
{
    /// <summary>What one fault left: the log, and what is wrong with the state (null when it is sound).</summary>
    public sealed record Outcome(IReadOnlyList<LogEntry> Log, string? Unsound);

    /// <summary>
    /// Line is matched as a part of the message, so it should leave out what varies, such as a
    /// path. Inject is a delegate so that nothing happens until the row's test runs.
    /// </summary>
    public sealed record Fault(string What, LogLevel Level, string Line, Func<Outcome> Inject)
    {
        /// <summary>
        /// Replaces the record's own listing of all its members, so a row shows up under its short
        /// name.
        /// </summary>
        public override string ToString() => What;
    }

    private static readonly ChunkCoord Chunk = new(0, 1, 0);
    /// <summary>
    /// The two values are what the remote configuration checks look for: 45 can only come from this
    /// cache, while 12 also stands in the document with the wrong type.
    /// </summary>
    private const string GoodCache = """{ "AdsBrakeTime": 45, "AppOpenTimes": 12 }""";

    /// <summary>
    /// Three rows share DiskFull: no room to create the world, no room when saving in play, and no
    /// room at the closing save. The malformed, empty and huge documents must be refused whole in
    /// favour of the cache, while the one with a wrong type loses only that value and so gives a
    /// warning, not an error.
    /// </summary>
    public static TheoryData<Fault> Table => new()
    {
        new Fault("preferences unwritable", LogLevel.Error, "Could not save preferences to", PreferencesUnwritable),
        new Fault("world file unwritable", LogLevel.Error, "cannot be written (the world file or its folder is write-protected); it opens read-only", WorldUnwritable),
        new Fault("disk full when a world is made", LogLevel.Error, "could not be created (the disk is full", () => DiskFull(pagesAbove: null, saveInPlay: false)),
        new Fault("disk fills in play", LogLevel.Error, "Saving world 'Full' failed (the disk is full: ", () => DiskFull(pagesAbove: 0, saveInPlay: true)),
        new Fault("disk full at quit", LogLevel.Error, "The last changes to world 'Full' could not be saved before closing", () => DiskFull(pagesAbove: 0, saveInPlay: false)),
        new Fault("remote configuration malformed", LogLevel.Error, "is malformed", () => RemoteConfiguration("""{ "AdsBrakeTime": 3""", fromCache: true)),
        new Fault("remote configuration empty", LogLevel.Error, "is malformed", () => RemoteConfiguration("", fromCache: true)),
        new Fault("remote configuration huge", LogLevel.Error, "larger than", () => RemoteConfiguration("{ \"pad\": \"" + new string('x', 2 * 1024 * 1024) + "\" }", fromCache: true)),
        new Fault("remote configuration of wrong types", LogLevel.Warning, "Remote configuration value 'AdsBrakeTime' should be", () => RemoteConfiguration("""{ "AdsBrakeTime": "soon", "AppOpenTimes": 12 }""", fromCache: false)),
        new Fault("an ad load that never answers", LogLevel.Info, "Reward AppLovin Not Loaded", AdLoadNeverAnswers),
        new Fault("a reward callback arriving twice", LogLevel.Info, "A reward came with no reward waiting for it", RewardTwice),
        new Fault("a reward arriving after its scene is gone", LogLevel.Info, "no animal is placed", RewardAfterSceneGone),
        new Fault("a full-screen ad closed during a scene load", LogLevel.Info, "Scene 'After' loaded.", AdClosedDuringSceneLoad),
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_fault_ends_in_a_log_line_and_a_sound_state(Fault fault)
    {
        var outcome = fault.Inject();

        // The failure message carries the whole captured log, because a missing line can often
        // only be explained by the lines that came instead.
        Assert.True(outcome.Log.Any(e => e.Level == fault.Level && e.Message.Contains(fault.Line, StringComparison.Ordinal)),
            $"{fault.What}: no {fault.Level} line with \"{fault.Line}\" in:\n" + string.Join("\n", outcome.Log.Select(e => $"[{e.Level}] {e.Message}")));
        Assert.True(outcome.Unsound is null, $"{fault.What}: {outcome.Unsound}");
    }

    /// <summary>
    /// Returns the text of the first check that fails, or null when all hold. The conditions are
    /// worked out before the call, so a later one is evaluated even if an earlier one is false;
    /// order only decides which text is reported.
    /// </summary>
    private static string? Check(params (bool Holds, string Otherwise)[] checks) =>
        checks.Where(c => !c.Holds).Select(c => c.Otherwise).FirstOrDefault();

    private static Outcome PreferencesUnwritable()
    {
        using var folder = new TempFolder();
        using var game = new GameTestRuntime(folder.Path);
        string file = folder.File("preferences.json");
        // This value reaches the file while the folder can still be written, giving the failed
        // save a last good value to preserve.
        game.Preferences.SetInt("Coin", 100);
        game.Step();
        string? unsound;
        using (new WriteProtection(folder.Path))
        {
            game.Preferences.SetInt("Coin", 600);
            game.Step();
            // These checks belong inside the protected block: the value must live on in memory,
            // stay marked as unsaved and leave the old file intact.
            unsound = Check(
                (game.Preferences.GetInt("Coin") == 600, "the game forgot the coins it could not write"),
                (game.Preferences.IsDirty, "the store no longer means to write them"),
                (File.ReadAllText(file).Contains("100", StringComparison.Ordinal), "the file on the disk lost its last good value"));
        }
        // The protection has been lifted by now, so the value still held in memory must get to the
        // disk.
        game.Preferences.Flush();
        // The ??= keeps an earlier finding, and the file is read again only if there was none.
        unsound ??= Check((File.ReadAllText(file).Contains("600", StringComparison.Ordinal), "once writable again, the coins never reached the file"));
        return new Outcome(game.Entries, unsound);
    }

    private static Outcome WorldUnwritable()
    {
        using var folder = new TempFolder();
        var log = new GameLog { CaptureEnabled = true };
        var catalog = new WorldCatalog(folder.Path, log);
        // Puts type 4 at index 1 of the chunk, and disposing the store writes it, so the locked
        // world has an edit to show.
        using (var made = catalog.Open("Locked", 1)) made.Record(Chunk, 1, 4);
        string path = catalog.PathFor("Locked");
        var bytes = File.ReadAllBytes(path);
        string? unsound;
        // Using statements are disposed in reverse, so the store closes while the file is still
        // protected.
        using (new WriteProtection(path))
        using (var store = catalog.Open("Locked", 1))
        {
            // An edit that cannot be saved. It gives Close something to lose, so Close has to
            // return false.
            store.Record(Chunk, 2, 5);
            unsound = Check(
                (store.IsReadOnly, "the world opened as if it could be saved"),
                (store.EditsOf(Chunk)?.TypeAt(1) == 4, "the world's saved edit is not shown"),
                (!store.Close(), "closing claimed the world was saved"));
        }
        // Compared after the store is gone, so that anything written while closing would be caught
        // too. Exactly one file may remain: the world itself.
        unsound ??= Check(
            (File.ReadAllBytes(path).SequenceEqual(bytes), "the world file was changed"),
            (Directory.GetFiles(folder.Path).Length == 1, "a file was moved aside or left beside it"));
        return new Outcome(log.Captured, unsound);
    }

    /// <param name="pagesAbove">Null: the disk is full before the world exists. Else the world is made, then reopened with room for this many more pages.</param>
    /// <param name="saveInPlay">Save (and fail) before closing, as the once-a-second save would; else only the close saves.</param>
    private static Outcome DiskFull(int? pagesAbove, bool saveInPlay)
    {
        // Without a page count the world cannot even be created. Otherwise an unlimited catalog
        // makes it, its size is measured, and it is opened again under a limit based on that size,
        // so the new edits do not fit but the old one is already on disk.
        using var folder = new TempFolder();
        var log = new GameLog { CaptureEnabled = true };
        if (pagesAbove is null)
        {
            // One page is too little for a new world. The world must open as not saved, with the
            // reason given, and leave no file behind.
            using var cramped = new WorldCatalog(folder.Path, log, limits: new WorldFileLimits(1)).Open("Full", 1);
            return new Outcome(log.Captured, Check(
                (cramped.Status == WorldOpenStatus.NotSaved && cramped.NotSavedReason == "the disk is full", "the world did not say the disk is full"),
                (Directory.GetFiles(folder.Path).Length == 0, "a half-made world file was left for the next start")));
        }
        var roomy = new WorldCatalog(folder.Path, log);
        using (var made = roomy.Open("Full", 1)) made.Record(Chunk, 1, 4);
        long pages;
        // Pooling is off so that disposing the connection really closes the file. A pooled
        // connection would keep it open while the store and the folder clean-up need it.
        using (var probe = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={roomy.PathFor("Full")};Pooling=False"))
        using (var command = probe.CreateCommand())
        {
            probe.Open();
            command.CommandText = "PRAGMA page_count";
            pages = (long)command.ExecuteScalar()!;
        }
        bool closedSaved;
        // With pagesAbove at 0 the limit equals the present size, so the file cannot grow by a
        // single page.
        using (var store = new WorldCatalog(folder.Path, log, limits: new WorldFileLimits(pages + pagesAbove)).Open("Full", 1))
        {
            // Each chunk gets 667 edits (0, 3, up to 1998), 26,680 in all, which is meant to need
            // more pages than the file has. The types run from 1 to 7.
            for (int c = 0; c < 40; c++)
            {
                for (int i = 0; i < 2000; i += 3) store.Record(new ChunkCoord(c, 0, 0), i, (byte)(1 + i % 7));
            }
            // Flush waits up to two seconds for the save, so its failure is met in play. Without
            // this branch, Close is the first to run into the limit.
            if (saveInPlay)
            {
                store.Save(null, null);
                store.Flush(TimeSpan.FromSeconds(2));
            }
            closedSaved = store.Close();
        }
        // Reopened without a limit to see what survived. The edit looked for is in chunk (0, 1,
        // 0), which the loop above never touches, so type 4 there can only come from the first
        // save.
        using var again = roomy.Open("Full", 1);
        return new Outcome(log.Captured, Check(
            (!closedSaved, "closing claimed the world was saved"),
            (again.Status == WorldOpenStatus.Opened, $"the world no longer opens as it was ({again.Status})"),
            (again.EditsOf(Chunk)?.TypeAt(1) == 4, "the edit saved before the disk filled is gone")));
    }

    /// <summary>
    /// The cache is written before the fetch is handled, so it is there to fall back on. Whatever
    /// the document holds, the ad service must still start, since a bad configuration may not keep
    /// the game without ads.
    /// </summary>
    private static Outcome RemoteConfiguration(string document, bool fromCache)
    {
        using var fixture = AdServiceFixture.WithFetch(document);
        fixture.Folder.Write("cache.json", GoodCache);
        fixture.StepUntilFetchHandled();
        var mediation = (RecordingMediationNetwork)fixture.Ads.mediationNetwork!;
        return new Outcome(fixture.Game.Entries, Check(
            (mediation.Calls.Contains("initialize"), "the ad service was never started"),
            (!fromCache || RemoteConfig.AdsBrakeTime == 45, $"the cached settings were not used (AdsBrakeTime {RemoteConfig.AdsBrakeTime})"),
            (RemoteConfig.AppOpenTimes == 12, "a good value beside the bad one was not taken")));
    }

    private static Outcome AdLoadNeverAnswers()
    {
        using var fixture = FormatFixture.WithNoAdNotice();
        int rewards = 0;
        // No ad is marked ready, so the first load is still unanswered when the player asks. The
        // 1.1 seconds that follow outlast the notice, and the count of two takes in the first load
        // and the one this call requests.
        fixture.Ads.ShowRewardedVideo(() => rewards++);
        fixture.Game.RunFor(1.1);
        return new Outcome(fixture.Game.Entries, Check(
            (rewards == 0, "a reward was granted for no ad"),
            (!fixture.Ads.NoAdLoaded!.ActiveSelf, "the no-ad notice stayed up"),
            (fixture.Runtime.Clock.TimeScale == 1f && !fixture.Runtime.Audio.Paused, "the game stayed paused"),
            (fixture.Mediation.Count("load Rewarded rewarded") >= 2, "no new load was asked for")));
    }

    private static Outcome RewardTwice()
    {
        using var fixture = FormatFixture.WithNoAdNotice();
        int rewards = 0;
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        fixture.Ads.ShowRewardedVideo(() => rewards++);
        var info = FormatFixture.Info("rewarded", "REWARDED");
        var coins = new MediationReward("coins", 1);
        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", coins, info));
        // The first event has used up the callback, so this one finds nothing waiting and must
        // only be logged. The hide that follows must not pay again either.
        fixture.Raise(() => fixture.Rewarded.RaiseReceivedReward("rewarded", coins, info));
        fixture.Raise(() => fixture.Rewarded.RaiseHidden("rewarded", info));
        return new Outcome(fixture.Game.Entries, Check((rewards == 1, $"the reward was granted {rewards} times")));
    }

    private static Outcome RewardAfterSceneGone()
    {
        using var fixture = new WildlifeFixture();
        fixture.Ground();
        var spawner = fixture.Spawner();
        // With no free spawns left, the spawn below has to go through a rewarded ad, which leaves
        // a callback waiting.
        spawner.freeSpawnLimit = 0;
        fixture.AddAdService();
        fixture.Mediation.SetReady(MediationFullScreenFormat.Rewarded);
        spawner.SpawnAnimal(0);
        // The spawner goes away between the request and the reward. The step lets the destruction
        // take effect before the ad is watched, so the callback runs for an object that no longer
        // exists.
        spawner.Object.Destroy();
        fixture.Step();
        fixture.WatchRewardedAd();
        return new Outcome(fixture.Runtime.Log.Captured, Check(
            (fixture.RewardedShows == 1, "the ad was not shown"),
            (!fixture.Runtime.FindComponents<AnimalWanderAI>().Any(), "an animal was put into a scene that did not ask for it"),
            (fixture.Errors.Count == 0, "errors: " + string.Join("; ", fixture.Errors))));
    }

    /// <summary>
    /// The timing makes the two overlap: the load takes 0.5 seconds and the card is given 0.3, so a
    /// key press after 0.4 comes when the card's time is up but the load is still under way.
    /// </summary>
    private static Outcome AdClosedDuringSceneLoad()
    {
        using var game = new GameTestRuntime();
        var runtime = game.Runtime;
        runtime.Scenes.Register("Before", r => r.CreateObject("Before Things"));
        runtime.Scenes.Register("After", r => r.CreateObject("After Things"), loadSeconds: 0.5f);
        runtime.Scenes.Load("Before");
        var screen = new AdScreen();
        var presenter = runtime.CreateObject("AdScreen");
        // The presenter has to outlive the "Before" scene, or it would be removed by the very load
        // it is being tested against.
        presenter.SurviveSceneLoads();
        presenter.AddComponent<AdScreenPresenter>(p => p.Screen = screen);
        game.Step();
        bool closed = false;
        screen.Open(new FullScreenAdCard("Net", "Interstitial", "unit", false, TimeSpan.FromSeconds(0.3)) { Closed = _ => closed = true });
        game.Step();
        runtime.Scenes.LoadInBackground("After");
        game.RunFor(0.4);
        runtime.Input.SetKey(Key.Enter, true);
        game.Step();
        runtime.Input.SetKey(Key.Enter, false);
        game.Step();
        screen.CloseHandled();
        // Together with the 0.4 seconds before, this goes well past the load's 0.5, so "After"
        // must be the current scene by now.
        game.RunFor(0.5);
        // Besides the closed card and the finished load, time scale, sound and focus are checked,
        // because a close lost in the scene change would leave the game paused.
        return new Outcome(game.Entries, Check(
            (closed && screen.Top is null, "the card never closed"),
            (runtime.Scenes.Current.Name == "After", $"the load did not finish (in '{runtime.Scenes.Current.Name}')"),
            (runtime.Clock.TimeScale == 1f && !runtime.Audio.Paused && runtime.Focus.HasFocus, "the game was not given back its time, sound and focus")));
    }
}
