using Pounce.Platform.Scenes;

namespace Pounce.Game.Ads;

/// <summary>Test mode for every network, and the switch of the Lantern mediation debugger.</summary>
public sealed class TestModesAllNetworks : Component
{
    public bool isTestAdds = true;
    public bool LanternMediationTest;

    /// <summary>Loads the rewarded scene (build index 2).</summary>
    public void OpenRewardedScene() => Scenes.Load(2);
}
