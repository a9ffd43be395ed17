using System.Runtime.CompilerServices;
using WeaponSim.Engine.Core;
using WeaponSim.Game.Content.Deployment;

namespace WeaponSim.Game.Scenes;

// Which deployment a runtime's SDK is built from, so that the host can choose it (testing mode)
// before whichever scene opens first builds the SDK.
public static partial class SdkBuilder
{
    private static readonly ConditionalWeakTable<Runtime, SdkDeployment> Chosen = new();

    /// <summary>Builds the SDK of <paramref name="runtime"/> from <paramref name="deployment"/> from now on. Main thread.</summary>
    public static void UseDeployment(Runtime runtime, SdkDeployment deployment)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(deployment);
        Chosen.AddOrUpdate(runtime, deployment);
    }

    /// <summary>The deployment chosen for <paramref name="runtime"/>, or the shipped one.</summary>
    public static SdkDeployment DeploymentOf(Runtime runtime) =>
        Chosen.TryGetValue(runtime, out var deployment) ? deployment : SdkDeployment.Shipped;
}
