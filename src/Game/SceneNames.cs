namespace WeaponSim.Game;

/// <summary>
/// The names the game's scenes are registered and loaded under: every caller uses these. They sit at
/// the root of the game so that the menus, the weapon scene and the scene builders can all name a
/// scene without depending on one another.
/// </summary>
public static class SceneNames
{
    /// <summary>The splash scene: the first of every run, which starts the SDK.</summary>
    public const string Splash = "Splash";

    /// <summary>The main menu with the weapon selection.</summary>
    public const string Home = "Home";

    /// <summary>The weapon scene.</summary>
    public const string MainScene = "MainScene";

    /// <summary>The ads test panel, for checking the SDK on a device; only the command line opens it.</summary>
    public const string TestAds = "TestAds";

    /// <summary>The scene loaded first when none is named on the command line.</summary>
    public const string FirstScene = Splash;
}
