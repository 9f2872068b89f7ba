/*
 * Runs the gameplay scene's ad break on a headless host, from countdown to closing. The scene
 * loads first, then frames run until AdsBraker has its routine. Firing the counter reset with 0
 * brings up the interstitial panel, which must cover a popup shown at the same moment and close on
 * Enter.
 */
using Blockwright.Engine.App;
using Blockwright.Engine.Hosting;
using Blockwright.Engine.Input;
using Blockwright.Engine.Ui;
using Blockwright.Game.Ads;
using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Scenes;
using Blockwright.Game.Tests.Gameplay;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Ads;

public sealed class AdHudTests
{
    [Fact]
    public void TheGameplayScenesAdBreakStartsOnceTheAdServiceArrivesAndEnterClosesItsPanel()
    {
        using var data = new TempFolder();
        using var runtime = new GameRuntime(new RuntimeOptions { Seed = 5, DataFolderPath = data.Path, Offline = true });
        var host = new HeadlessHost(runtime);
        GameSetup.RegisterScenes(runtime);
        runtime.Scenes.Load(GameplayScene.Name);
        RemoteConfig.AdsBrakeTime = 60;

        Assert.True(host.RunUntil(() => runtime.FindComponent<AdsBraker>() is { adRoutine: not null }, 10));
        var braker = runtime.FindComponent<AdsBraker>()!;
        Assert.True(braker.timerpanel!.ActiveInHierarchy);
        host.RunFor(1.5);
        // The countdown starts at 60, so 1.5 seconds later it reads somewhere in the fifties; the
        // last digit is left open.
        Assert.Matches(@"^00:5\d$", braker.timerText!.Text);

        // A mission popup up at the same moment lies wholly beneath the break, edges too.
        var popup = runtime.FindObject("Popup Panel", includeInactive: true)!;
        // An object shows only if its ancestors are active too, so the whole parent chain is
        // switched on.
        for (var o = popup; o is not null; o = o.Parent) o.SetActive(true);
        EventManager.DoFireResetAdsCounter(0);
        host.RunFor(1.1);
        Assert.True(braker.interstitialPanel!.ActiveInHierarchy);
        var popupRect = popup.GetComponent<UiRect>()!;
        // The probe point lies 8 units inside the popup's left edge: for a width of 400 that is
        // 192 left of the centre.
        var popupEdge = popupRect.ScreenCenter - new System.Numerics.Vector2(popupRect.ScreenSize.X / 2f - 8f, 0f);
        var topmost = runtime.Ui.HitTest(popupEdge)!.Object;
        bool inBreak = false;
        for (var o = topmost; o is not null; o = o.Parent) inBreak |= o == braker.interstitialPanel;
        Assert.True(inBreak, $"{topmost.Name} is on top of the break");
        runtime.Input.SetKey(Key.Enter, true);
        host.Step();
        runtime.Input.SetKey(Key.Enter, false);
        host.Step();
        Assert.False(braker.interstitialPanel.ActiveInHierarchy);
    }
}
