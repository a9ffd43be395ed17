using System.Diagnostics;
using WeaponSim.Engine.Core;
using WeaponSim.Game;
using WeaponSim.Game.Menu;
using WeaponSim.Game.Scenes;

namespace WeaponSim.Bench;

/// <summary>
/// The home scene stepped headless: the 2D card grid, then the 3D panel whose turning models are
/// projected every frame. Reports microseconds and managed bytes allocated per steady frame.
/// </summary>
public static class HomeBenchmark
{
    public static void Run(double seconds)
    {
        var folder = Directory.CreateTempSubdirectory("weaponsim-bench-home-").FullName;
        try
        {
            using var runtime = new Runtime(new RuntimeOptions { DataDirectory = folder });
            GameScenes.RegisterAll(runtime);
            runtime.Scenes.LoadScene(SceneNames.Home);
            Measure(runtime, "2D panel", seconds / 2);
            MainMenuHandler.I!.Open3DWeaponSelection();
            // The models' outlines are traced on the thread pool; a steady frame is one after they are in.
            foreach (var view in runtime.FindObjectsOfType<WeaponModelView>(includeInactive: true))
            {
                view.Model?.WaitForOutline();
            }

            Measure(runtime, "3D panel", seconds / 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(Runtime runtime, string what, double seconds)
    {
        const double step = 1.0 / 60;
        for (var i = 0; i < 300; i++)
        {
            runtime.Step(step);
        }

        var frames = 0;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            for (var i = 0; i < 60; i++)
            {
                runtime.Step(step);
            }

            frames += 60;
        }

        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"home, {what}: {watch.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us/frame, {(double)allocated / frames:0.###} bytes allocated per steady frame");
    }
}
