namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The game as a player starts it: the splash, then the menu once the SDK is up, the weapon scene by taps, and back.</summary>
public sealed class AppFlowWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ws-flow-" + Guid.NewGuid().ToString("N"));

    public AppFlowWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void TheGameStartsAtTheSplashWaitsForTheSdkAndReachesHomeThenTheWeaponSceneAndBack()
    {
        var (splash, home, weapon, back) = (File("splash.json"), File("home.json"), File("weapon.json"), File("back.json"));
        var script = File("script.txt");
        // Start-up takes 7 s of game time, the loading bar 1 s of real time more, and the splash leaves a
        // second after it. In the weapon scene the loading screen's banners (the mediation network's square
        // one among them, over the torch question's buttons) give way to the strip banner 2 s after it opens.
        System.IO.File.WriteAllText(script, $"""
            wait 1
            dump {splash}
            wait 10
            dump {home}
            click WeaponButton0
            wait 0.5
            click WeaponSkinButton0
            wait 6
            click DenyButton
            wait 0.3
            dump {weapon}
            click HomeButton
            wait 2.5
            dump {back}
            quit
            """);

        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(90),
            "--data-dir", File("data"), "--fresh", "--script", script, "--quit-after", "40");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("no visible object named", run.Output, StringComparison.Ordinal);
        Assert.Equal("WEAPON SIMULATOR", Assert.Single(UiDump.Read(splash).Elements, e => e.Path == "SplashCanvas/Title").Text);
        Assert.False(UiDump.Read(splash).Has("WeaponButton0"));
        Assert.True(UiDump.Read(home).Named("WeaponButton0").Interactable);
        Assert.Equal("FIRE", UiDump.Read(weapon).Named("MainFireButton").Text);
        Assert.True(UiDump.Read(back).Has("WeaponButton0"));
        Assert.False(UiDump.Read(back).Has("MainFireButton"));
    }

    private string File(string name) => Path.Combine(_dir, name);
}
