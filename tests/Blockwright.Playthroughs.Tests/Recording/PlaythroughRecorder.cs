using System.Numerics;
using Blockwright.Engine.Input;
using Blockwright.Game.Gameplay;
using Blockwright.Game.Platform;
using Blockwright.Game.Progression;
using Blockwright.Game.Scenes;
using Blockwright.Game.Wildlife;
using Blockwright.Playthroughs.Tests.Support;
using Blockwright.Tests.Shared;
using Blockwright.Voxels.World;

namespace Blockwright.Playthroughs.Tests.Recording;

/// <summary>
/// Plays the game through as a player would, watching the screen before each key, and writes down
/// what it did as an input script: the play-throughs in playthroughs/ are its recordings. Every wait
/// on the game ends in a margin, so the script still lands its keys when the game is a little slower
/// on a later run; the first key comes only after a few seconds.
/// </summary>
internal sealed class PlaythroughRecorder
{
    /// <summary>The folder, relative to the run's working folder, that the scripts' screenshots go to.</summary>
    public const string ShotFolder = "shots";

    private readonly PlaythroughGame game;
    private readonly KeyboardMousePlayer me;

    public PlaythroughRecorder(PlaythroughGame game)
    {
        this.game = game;
        me = new KeyboardMousePlayer(game, ShotFolder);
    }

    public string Script => me.Script + FormattableString.Invariant($"{me.Now + 1:F4} quit\n");

    private FullScreenAdCard? AdCard => game.Runtime.FindComponent<AdScreenPresenter>()?.Screen?.Top;

    private int Coins => Wallet.Balance(game.Runtime.Preferences, Wallet.CoinKey);

    /// <summary>Consent, the intro, the menus, a character and a tool (bought with free-coin ads when they come), the world to the house and an animal, and back to the menu.</summary>
    public void FirstStart()
    {
        WaitFor(() => game.Shown("Consent"), "the consent question", 20);
        me.Wait(3);
        me.Shot("consent");
        Press(Key.Enter);
        WaitFor(() => game.Shown("IntroPanel"), "the intro", 10);
        me.Wait(1);
        for (int card = 0; card < 3; card++)
        {
            Press(Key.Space);
            if (card == 0) me.Shot("intro");
            Press(Key.Enter);
        }
        Menus();
        Outfit();
        World(firstVisit: true);
    }

    /// <summary>A start on the folder the first left: straight to the menu, the kept character and tool, the kept world.</summary>
    public void SecondStart()
    {
        Menus();
        WaitFor(() => game.Shown("Character Page"), "the character page", 10);
        me.Wait(1);
        // The player steps to the character they chose last time, which is theirs now, and to their tool.
        string chosen = Outfitters.Characters[game.Runtime.Preferences.GetInt(UnlockRecords.SelectedCharacterKey)].Name;
        for (int i = 0; i < Outfitters.Characters.Count && ScreenSnapshot.Take(game.Runtime).WithText(chosen) is null; i++) Press(Key.Right);
        me.Shot("character-kept");
        Press(Key.Enter);
        Press(Key.Digit1 + game.Runtime.Preferences.GetInt(UnlockRecords.SelectedWeaponKey));
        me.Shot("tool-kept");
        Press(Key.Enter);
        World(firstVisit: false);
    }

    private void Menus()
    {
        WaitFor(() => game.Scene == MenuScene.Name && game.Shown("MainMenu") && !game.Shown("Panel Loading"), "the main menu", 60);
        me.Wait(2);
        ClearAds();
        me.Shot("menu");
        Press(Key.Enter);
        WaitFor(() => game.Shown(WorldsScreen.PanelName), "the worlds screen", 10);
        me.Wait(1);
        me.Shot("worlds");
        Press(Key.Enter);
        // A new world asks for its biome, mode, weather and light (and the tool); a world played before has them.
        foreach (var panel in new[] { "Biome Panel", "Mode Panel", "Weather Panel", "Light Panel", "Tools Panel" })
        {
            WaitFor(() => game.Shown(panel) || game.Shown("Character Page"), panel, 10);
            if (!game.Shown(panel)) break;
            me.Wait(0.5);
            // The first option of each: Meadows, Survival, and so on.
            Press(Key.Digit1);
            if (panel == "Biome Panel") me.Shot("biome");
            Press(Key.Enter);
        }
        WaitFor(() => game.Shown("Character Page") || AdCard is not null, "the character page", 10);
        ClearAds();
    }

    // The second character and the second tool, each bought with the coins of one free-coin ad; where
    // no ad comes (offline) the free ones.
    private void Outfit()
    {
        WaitFor(() => game.Shown("Character Page"), "the character page", 10);
        me.Wait(1);
        me.Shot("characters");
        Buy(Key.Right, "Insufficient Coins");
        me.Shot("character-bought");
        Press(Key.Enter);
        WaitFor(() => game.Shown("Weapon Page"), "the tool page", 5);
        Buy(Key.Digit2, "Weapon Insufficient Coins");
        me.Shot("tool-bought");
        Press(Key.Enter);
    }

    private void Buy(Key choose, string shortPanel)
    {
        int before = Coins;
        Press(Key.F);
        // A rewarded ad plays when one is loaded; its close control shows once it has played through.
        me.WaitFor(() => AdCard is not null, 5);
        if (AdCard is not null) me.Shot("rewarded-ad");
        ClearAds();
        me.WaitFor(() => Coins > before, 3);
        Press(choose);
        Press(Key.B);
        if (game.Shown(shortPanel))
        {
            me.Shot("not-enough-coins");
            Press(Key.Escape);
            Press(choose == Key.Right ? Key.Left : Key.Digit1);
        }
    }

    private void World(bool firstVisit)
    {
        WaitFor(() => game.Shown("Gameplay Loading"), "the world's loading screen", 10);
        me.Shot("loading");
        WaitFor(() => game.Scene == GameplayScene.Name && game.Player?.World?.IsReady == true, "the world", 90);
        // The world is made on worker threads behind the loading bar: a loaded machine may take longer.
        me.Wait(10);
        ClearTheWay();
        me.Shot("world");
        var missions = BlockBreakMission.Instance!;
        me.Click(new Vector2(640, 360));
        if (firstVisit)
        {
            // The tutorial's pickaxe, then the chain's three missions and the house.
            me.Tap(Key.F);
            me.Wait(1);
            me.Shot("tutorial-done");
            Missions(missions);
        }
        else
        {
            me.Wait(1);
            me.Tap(Key.F);
            me.Wait(1);
        }
        // A free animal in front of the player: where a house or a tree stands there, the player turns
        // a quarter and asks again, as a player would.
        for (int turn = 0; turn < 4 && game.Runtime.FindComponent<AnimalWanderAI>() is null; turn++)
        {
            ClearTheWay();
            Capture();
            var view = game.Player!.ViewDirection;
            me.LookAlong(turn == 0 ? new Vector3(view.X, -0.3f, view.Z) : new Vector3(-view.Z, -0.3f, view.X));
            me.Tap(Key.Z);
            me.WaitFor(() => game.Runtime.FindComponent<AnimalWanderAI>() is not null, 3);
        }
        Assert.NotNull(game.Runtime.FindComponent<AnimalWanderAI>());
        me.Wait(1.5);
        me.Shot("animal");
        ClearTheWay();
        me.Tap(Key.M);
        WaitFor(() => game.Scene == MenuScene.Name && game.Shown("MainMenu") && !game.Shown("Panel Loading"), "the way back to the menu", 30);
        me.Wait(2);
        ClearAds();
        me.Shot("back-in-menu");
    }

    private void Missions(BlockBreakMission missions)
    {
        me.WaitFor(() => missions.isMission100Active, 20);
        Assert.True(missions.isMission100Active, "the first mission never started");
        me.Wait(0.6);
        me.Shot("mission-100");
        // The ground's top layer and what stands on it, no deeper: the walk to the trees starts from here.
        int ground = VoxelCoord.Containing(game.Player!.Body.Position).Y - 1;
        Assert.True(me.Break(t => t.IsSolid && t.IsBreakable && !KeyboardMousePlayer.IsTree(t), () => !missions.isMission100Active, walkToTrees: false, 200, lowest: ground),
            $"stuck at {missions.count100} of {missions.target100} blocks at {me.Now:F1} s; {Situation()}");
        me.WaitFor(() => missions.isMission150Active, 8);
        me.Wait(0.6);
        me.Shot("mission-150");
        Assert.True(me.Break(KeyboardMousePlayer.IsTree, () => !missions.isMission150Active, walkToTrees: true, 300),
            $"stuck at {missions.count150} of {missions.target150} tree blocks at {me.Now:F1} s; {Situation()}");
        me.WaitFor(() => missions.isMissionBuildHouseActive, 8);
        ClearTheWay();
        me.Wait(0.6);
        me.Shot("house-mission");
        Capture();
        var ahead = game.Player!.ViewDirection;
        me.LookAlong(new Vector3(ahead.X, 0, ahead.Z) * 1.6f + new Vector3(0, -1, 0));
        me.Tap(Key.H);
        me.Wait(3);
        me.Shot("building");
        me.WaitFor(() => !missions.isMissionBuildHouseActive, 30);
        Assert.False(missions.isMissionBuildHouseActive, "the house was never finished");
        me.Wait(2);
        Capture();
        me.LookAlong(new Vector3(ahead.X, -0.15f, ahead.Z));
        me.Shot("house-built");
    }

    // For a recording that got stuck: what stood over the world and where the player was.
    private string Situation()
    {
        var ui = game.Runtime.Ui;
        var centre = ui.HitTest(new Vector2(ui.ScreenWidth / 2, ui.ScreenHeight / 2))?.Object.Name ?? "nothing";
        var pickaxeRect = game.Runtime.FindObject("Pickaxe Button", includeInactive: true)?.GetComponent<Blockwright.Engine.Ui.UiRect>();
        var pickaxe = pickaxeRect is null ? "nothing" : ui.HitTest(pickaxeRect.ScreenCenter)?.Object.Name ?? "nothing";
        var player = game.Player;
        return $"over the middle: {centre}; over the pickaxe: {pickaxe}; ad card: {AdCard?.FormatName ?? "none"}; time scale {game.Runtime.Clock.TimeScale}; "
            + $"controls {(player?.ControlsEnabled == true ? "on" : "off")}; inventory {(player?.IsInventoryOpen == true ? "open" : "closed")}; "
            + $"pause {(game.Runtime.FindComponent<Blockwright.Game.Frontend.PauseMenu>()?.IsOpen == true ? "open" : "closed")}; player at {player?.Body.Position}; "
            + $"status '{game.Runtime.Services.Get<VoxelEngine>()?.Status.Text}'";
    }

    // Looking needs the mouse captured, and a full-screen ad lets it go: a click in the world takes it again.
    private void Capture()
    {
        if (!game.Runtime.Input.PointerLocked) me.Click(new Vector2(640, 360));
    }

    private void Press(Key key)
    {
        ClearAds();
        me.Tap(key);
        me.Wait(0.4);
    }

    // A full-screen ad over the game: let it play until its close control shows, then Enter closes it.
    private void ClearAds()
    {
        for (int shown = 0; AdCard is not null && shown < 5; shown++)
        {
            me.WaitFor(() => AdCard is not { CloseVisible: false }, 60);
            me.Wait(0.5);
            if (AdCard is null) break;
            me.Tap(Key.Enter);
            me.Wait(0.8);
        }
    }

    private void ClearTheWay()
    {
        ClearAds();
        Assert.True(me.ClearTheWay(me.Now + 60), "something stayed over the world");
    }

    // Waits, closing the full-screen ads that come meanwhile (an opening ad holds the game until closed).
    private void WaitFor(Func<bool> condition, string what, double atMostSeconds)
    {
        double end = me.Now + atMostSeconds;
        while (!condition() && me.Now < end)
        {
            me.WaitFor(() => condition() || AdCard is not null, end - me.Now);
            if (!condition()) ClearAds();
        }
        Assert.True(condition(), $"waited in vain for {what} at {me.Now:F1} s; on screen: {ScreenSnapshot.Take(game.Runtime)}");
    }
}
