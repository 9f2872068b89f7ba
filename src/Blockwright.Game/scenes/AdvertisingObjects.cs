using Blockwright.Game.Ads;
using Blockwright.Game.Platform;
using Blockwright.Game.RemoteSettings;

namespace Blockwright.Game.Scenes;

/// <summary>What <see cref="AdvertisingServices.AddTo"/> created: the components and the services behind them.</summary>
public sealed record AdvertisingObjects(
    Ads_Manager AdsManager,
    RemoteConfigurationSetting RemoteSetting,
    AnalyticsInitCheck AnalyticsCheck,
    RemoteConfigService RemoteConfig,
    AnalyticsService Analytics,
    AttributionService Attribution,
    MediationNetwork Mediation,
    DirectNetwork Direct,
    AdScreen Screen);
