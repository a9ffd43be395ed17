using WeaponSim.Desktop.Rendering;
using WeaponSim.Game.Menu;

namespace WeaponSim.Desktop.GameDrawing;

/// <summary>The game's own components that the window draws, registered with the renderer at start-up.</summary>
public static class GameDrawers
{
    public static void Register(SceneRenderer renderer)
    {
        renderer.Drawers.Register<WeaponModelView>(new ModelPainter(renderer.Textures).Draw);
    }
}
