using WeaponSim.TestKit;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The game as a player starts it: the splash, then the menu once the SDK is up, the weapon scene by taps, and back.</summary>
public sealed class AppFlowWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-flow-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void TheGameStartsAtTheSplashWaitsForTheSdkAndReachesHomeThenTheWeaponSceneAndBack()
    {
        var (splash, home, weapon, back) = (File("splash.json"), File("home.json"), File("weapon.json"), File("back.json"));
        var script = File("script.txt");
        // The ad networks answer no fill (developer key N), so that no banner lies over a control this test
        // taps. Each step waits for what it acts on, however slowly a busy machine draws: the menu once the SDK
        // is up and the splash has gone, the torch question once the loading screen over the weapon scene has.
        System.IO.File.WriteAllText(script, $"""
            key N
            waitfor SplashCanvas/Title
            dump {splash}
            waitfor WeaponButton0 60
            dump {home}
            click WeaponButton0
            waitfor WeaponSkinButton0
            click WeaponSkinButton0
            waitscene MainScene
            waitgone LoadingScreen
            waitfor DenyButton
            click DenyButton
            waitgone PermissionPanelFlash
            dump {weapon}
            waitfor HomeButton
            click HomeButton
            waitscene Home
            waitfor WeaponButton0
            dump {back}
            quit
            """);

        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", File("data"), "--fresh", "--script", script, "--quit-after", "150");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);
        Assert.Equal("WEAPON SIMULATOR", Assert.Single(UiDump.Read(splash).Elements, e => e.Path == "SplashCanvas/Title").Text);
        Assert.False(UiDump.Read(splash).Has("WeaponButton0"));
        Assert.True(UiDump.Read(home).Named("WeaponButton0").Interactable);
        Assert.Equal("FIRE", UiDump.Read(weapon).Named("MainFireButton").Text);
        Assert.False(UiDump.Read(weapon).Has("PermissionPanelFlash"), "the torch question is still open: " + Roots(weapon) + "\n" + run.Output);
        Assert.True(UiDump.Read(back).Has("WeaponButton0"), "not back on Home: " + Roots(back));
        Assert.False(UiDump.Read(back).Has("MainFireButton"));
    }

    private string File(string name) => Path.Combine(_folder.Path, name);

    // What a dump shows, by its top two levels, for a failure's message.
    private static string Roots(string dump) =>
        string.Join(", ", UiDump.Read(dump).Elements.Select(e => string.Join('/', e.Path.Split('/').Take(2))).Distinct());
}
