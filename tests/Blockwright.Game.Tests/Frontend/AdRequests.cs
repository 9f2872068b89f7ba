using Blockwright.Game.RemoteSettings;
using Blockwright.Game.Tests.Support;

namespace Blockwright.Game.Tests.Frontend;

/// <summary>
/// The ad service with both networks ready, and the interstitial requests it was asked for, read from
/// its log: "mediation" for the mediation network, "direct" for the direct one.
/// </summary>
internal static class AdRequests
{
    public static AdServiceFixture ReadyService()
    {
        var fixture = AdServiceFixture.AdsOnly();
        fixture.Game.Step();
        fixture.Ads.isAdmobInitialized = true;
        // A missed direct ad would otherwise also ask the mediation network and blur the answer.
        RemoteConfig.ShowMaxIntersitialOnAdmobMised = false;
        return fixture;
    }

    public static List<string> Of(GameTestRuntime game) =>
        game.Lines.Where(l => l == "Inters AppLovin Show Call" || l.StartsWith("QV >> Admob:iad:ShowCall", StringComparison.Ordinal))
            .Select(l => l.StartsWith("QV", StringComparison.Ordinal) ? "direct" : "mediation").ToList();
}
