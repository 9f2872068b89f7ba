using Blockwright.Engine.Rendering;

namespace Blockwright.Game.Platform;

/// <summary>
/// One banner or medium rectangle as the screen shows it. Only the main thread touches it: the
/// network hands its load results over before they change anything here.
/// </summary>
public sealed class BannerAdView
{
    public BannerAdView(string adUnitId, AdViewKind kind, string networkName, MediationBannerPosition position)
    {
        AdUnitId = adUnitId;
        Kind = kind;
        NetworkName = networkName;
        Position = position;
    }

    public string AdUnitId { get; }

    public AdViewKind Kind { get; }

    public string NetworkName { get; }

    public MediationBannerPosition Position { get; set; }

    /// <summary>An adaptive banner spans the window's width.</summary>
    public bool Adaptive { get; set; }

    /// <summary>A width asked for in layout units; null keeps the format's own width.</summary>
    public float? Width { get; set; }

    /// <summary>Fills the banner's whole strip behind the ad; null leaves it see-through.</summary>
    public Rgba? BackgroundColor { get; set; }

    /// <summary>A creative has arrived; until then a shown banner is only its background.</summary>
    public bool HasCreative { get; set; }

    public bool Visible { get; set; }

    /// <summary>The test creative's caption, for example "Banner 320x50".</summary>
    public string Caption { get; set; } = "";
}
