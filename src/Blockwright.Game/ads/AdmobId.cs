namespace Blockwright.Game.Ads;

/// <summary>The direct network's identifiers; the values come from the shipped service settings.</summary>
public sealed record AdmobId
{
    /// <summary>The direct network's app identifier (the service never reads it).</summary>
    public string ADMOB_APP_ID { get; set; } = "";

    /// <summary>The app-open ad unit, used by both app-open slots.</summary>
    public string ADMOB_AppOpen_AD_ID { get; set; } = "";

    public string ADMOB_INTERTITIAL_AD_ID { get; set; } = "";
}
