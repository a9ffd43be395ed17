using WeaponSim.Engine.Core;

namespace WeaponSim.Game.Scenes;

/// <summary>Every scene of the game, registered under its <see cref="SceneNames"/> name with the builder that makes its objects.</summary>
public static class GameScenes
{
    /// <summary>The names of every scene, in registration order.</summary>
    public static IReadOnlyList<string> Names { get; } = [SceneNames.Splash, SceneNames.Home, SceneNames.MainScene, SceneNames.TestAds];

    /// <summary>Registers every scene on <paramref name="runtime"/>.</summary>
    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(SceneNames.Splash, SplashScene.Build);
        runtime.Scenes.Register(SceneNames.Home, HomeScene.Build);
        runtime.Scenes.Register(SceneNames.MainScene, MainSceneBuilder.Build);
        runtime.Scenes.Register(SceneNames.TestAds, TestAdsScene.Build);
    }
}
