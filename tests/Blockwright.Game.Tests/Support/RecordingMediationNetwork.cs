using Blockwright.Game.Platform;

namespace Blockwright.Game.Tests.Support;

/// <summary>A mediation network that writes down what it is asked and runs a test's hook at initialisation.</summary>
internal sealed class RecordingMediationNetwork : IMediationNetwork
{
    public List<string> Calls { get; } = new();

    /// <summary>Runs when initialisation is requested: the moment to look at what the service saw.</summary>
    public Action? OnInitializeSdk { get; set; }

    public event Action<MediationSdkConfiguration>? Initialized;

    public void SetHasUserConsent(bool hasUserConsent) => Calls.Add($"consent {hasUserConsent}");

    public void SetSdkKey(string sdkKey) => Calls.Add($"key {sdkKey}");

    public void InitializeSdk()
    {
        Calls.Add("initialize");
        OnInitializeSdk?.Invoke();
    }

    public void RaiseInitialized() => Initialized?.Invoke(new MediationSdkConfiguration(true, true));
}
