using Blockwright.Game.RemoteSettings;


namespace Blockwright.Game.Tests.RemoteSettings;

/// <summary>A remote key, its type, and the destination the fetch writes it to (bools as 1/0).</summary>
public sealed record RemoteKeyRow(string Key, bool IsInt, Func<RemoteConfigurationSetting, int> Read, Action<RemoteConfigurationSetting, int> Write)
{
    public override string ToString() => Key;
}
