using System.Diagnostics;
using WeaponSim.Desktop.Platform;
using WeaponSim.Engine.Hosting;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Deployment;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Weapon;

namespace WeaponSim.Bench;

/// <summary>
/// The game's own scenes, headless: for every weapon of the catalogue, the weapon scene idle and
/// with the fire button held in automatic mode; and the home screen idle. Reports the time per
/// frame and the managed bytes allocated per frame. Idle frames and steady fire should allocate
/// nothing. Two more rows: the ads test panel once
/// the SDK is up, and the home screen reached from the splash in testing mode, whose diagnostics
/// overlay allocates its text and a ping check once every two seconds.
/// </summary>
public static class SceneBenchmark
{
    private const double Step = 1.0 / 60;

    public static void Run()
    {
        Console.WriteLine($"{"scene",-34} {"idle us",9} {"idle B/f",9} {"fire us",9} {"fire B/f",9}");
        Measure(SceneNames.Home, -1);
        Measure(SceneNames.TestAds, -1);
        SdkBuilder.Deployment = SdkDeployment.Shipped with { InTestingMode = true };
        try
        {
            Measure(SceneNames.Splash, -1, "Home, testing mode");
        }
        finally
        {
            SdkBuilder.Deployment = SdkDeployment.Shipped;
        }

        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            Measure(SceneNames.MainScene, i);
        }
    }

    private static void Measure(string scene, int weapon, string? name = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "weaponsim-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(dir);
            host.Runtime.Log.WriteToConsole = false;

            // As the window does when it has no sound device: the headless recorder keeps every play in
            // a list that grows with the shots, which is the recorder's allocation, not the game's.
            host.Runtime.Audio = new SilentAudioOutput();
            GameScenes.RegisterAll(host.Runtime);
            host.Settings.SetInt("FlashPermission", 9);
            if (weapon >= 0)
            {
                host.Settings.SetInt("SelectedWeapon", weapon);
                host.Settings.SetInt("SelectedWeaponSkin", 0);
            }

            host.Load(scene);

            // The SDK's start-up takes about nine seconds; scenes that start it are measured after it.
            host.RunFor(scene == SceneNames.MainScene || scene == SceneNames.Home ? 4 : 12, Step);
            var (idleUs, idleBytes) = Frames(host, 600);
            var label = name ?? (weapon < 0 ? scene : WeaponCatalog.All[weapon].Name);
            if (weapon < 0 || host.Runtime.FindObjectOfType<WeaponManagerScript>() is not { } manager)
            {
                Console.WriteLine($"{label,-34} {idleUs,9:0.0} {idleBytes,9:0.0} {"-",9} {"-",9}");
                return;
            }

            // Infinite reload as its switch sets it (the scene clears the stored flag on its first frame), so
            // that the fire columns time firing and not the reload dialogue of an empty magazine.
            host.Settings.SetInt(GameSceneManager.InfiniteReloadKey, 1);
            if (manager.SelectedWeapon is { } weaponScript)
            {
                weaponScript.InfnitReload = true;
            }

            manager.ReloadWeapon();
            manager.ChangeValueOnToggle((int)ShootingMode.Auto);
            manager.OnPointerDown();

            // Steady fire: each sound's copy hides after four seconds and then plays a later shot, so the
            // first seconds of fire still make the copies that steady fire reuses.
            host.RunFor(5, Step);
            var (fireUs, fireBytes) = Frames(host, 600);
            var dialogue = manager.ReloadDialogue is { ActiveInHierarchy: true };
            manager.OnPointerUp();
            Console.WriteLine($"{label,-34} {idleUs,9:0.0} {idleBytes,9:0.0} {fireUs,9:0.0} {fireBytes,9:0.0}{(dialogue ? "  (reload dialogue up)" : "")}");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static (double MicrosecondsPerFrame, double BytesPerFrame) Frames(HeadlessHost host, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            host.Step(Step);
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (watch.Elapsed.TotalMilliseconds * 1000 / frames, (double)bytes / frames);
    }
}
