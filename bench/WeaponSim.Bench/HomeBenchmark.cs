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
            SteadyFrames.Measure(runtime, "home, 2D panel", seconds / 2);
            MainMenuHandler.I!.Open3DWeaponSelection();
            // The models' outlines are traced on the thread pool; a steady frame is one after they are in.
            foreach (var view in runtime.FindObjectsOfType<WeaponModelView>(includeInactive: true))
            {
                view.Model?.WaitForOutline();
            }

            SteadyFrames.Measure(runtime, "home, 3D panel", seconds / 2);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
