using WeaponSim.Engine.Core;
using WeaponSim.Engine.Scenes;

namespace WeaponSim.Game.Scenes;

/// <summary>
/// Every scene of the game, registered by name with the builder that makes its objects. Each
/// scene adds itself through <see cref="Builders"/> in its own file.
/// </summary>
public static partial class GameScenes
{
    /// <summary>The splash scene: the first of every run, which starts the SDK.</summary>
    public const string Splash = "Splash";

    /// <summary>The main menu with the two selection panels.</summary>
    public const string Home = "Home";

    public const string MainScene = "MainScene";

    /// <summary>The ads test panel, for checking the SDK on a device; only <c>--scene</c> opens it.</summary>
    public const string TestAds = "TestAds";

    /// <summary>The scene loaded first when none is named on the command line.</summary>
    public static string FirstScene { get; } = Splash;

    /// <summary>The names of every scene, in registration order.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Builders().Select(static b => b.Name)];

    /// <summary>Registers every scene on <paramref name="runtime"/>.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        foreach (var (name, builder) in Builders())
        {
            runtime.Scenes.Register(name, builder);
        }
    }

    private static IEnumerable<(string Name, Action<SceneContents> Builder)> Builders()
    {
        // Each scene file adds a yield here when it exists.
        yield return (Splash, SplashScene.Build);
        yield return (Home, HomeScene.Build);
        yield return (MainScene, MainSceneBuilder.Build);
        yield return (TestAds, TestAdsScene.Build);
    }
}
