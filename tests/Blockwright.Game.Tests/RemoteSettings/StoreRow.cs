namespace Blockwright.Game.Tests.RemoteSettings;

/// <summary>
/// One settings-store property with its key and its start value. Bools travel as 1/0 so that one table holds
/// both kinds; <see cref="ResetTo"/> is null for the properties a reset keeps.
/// </summary>
public sealed record StoreRow(string Property, string Key, bool IsBool, int Default, int? ResetTo, Func<int> Read, Action<int> Write)
{
    public override string ToString() => Property;
}
