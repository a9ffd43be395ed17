/*
 * Checks which screen areas ControlMap reports as taken by the game's controls, and that the
 * developer overlay uses that map to place its badges. Each test builds canvases, adds them to a
 * headless host, steps it once and only then collects, since the map works with rectangles on the
 * screen. KeepClear comes last, because it moves the badges according to the collected map.
 */
using System.Numerics;
using WeaponSim.Desktop.Hosting;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Tests.Hosting;

public sealed class ControlMapTests
{
    /// <summary>
    /// Each control gets an image as well as its behaviour, because an image that takes taps is
    /// what gives it an area.
    /// </summary>
    private static SceneObject Control<T>(SceneObject parent, string name, UiRect rect)
        where T : Behaviour, new()
    {
        var node = Ui.Node(parent, name, rect);
        Ui.AddImage(node, Color.White);
        node.AddComponent<T>();
        return node;
    }

    [Fact]
    public void OnlyControlsThatTakeTapsOnTheGamesCanvasesAreTaken()
    {
        using var host = new HeadlessHost();
        var game = Ui.Canvas("Game", 0).SceneObject;
        Control<Button>(game, "Live", UiRect.TopLeft(10, 10, 100, 50));
        var slider = Control<Slider>(game, "Slider", UiRect.TopLeft(10, 100, 300, 40));
        // A touch area taller than the track takes the slider's taps too; a picture that takes none does not count.
        Ui.AddImage(Ui.Node(slider, "HitArea", UiRect.Center(0, 0, 300, 80)), Color.Clear);
        Ui.AddImage(Ui.Node(slider, "Glow", UiRect.Center(0, 0, 500, 200)), Color.White, raycast: false);
        Control<Button>(game, "Off", UiRect.TopLeft(10, 200, 100, 50)).GetComponent<Button>()!.Interactable = false;
        Control<Button>(game, "Hidden", UiRect.TopLeft(10, 300, 100, 50)).SetActive(false);
        var group = Ui.Node(game, "Inert", UiRect.Fill());
        group.AddComponent(new CanvasGroup { Interactable = false });
        Control<Button>(group, "InInert", UiRect.TopLeft(10, 400, 100, 50));
        Control<Button>(game, "Backdrop", UiRect.Fill());
        var overlay = Ui.Canvas("Overlay", 500).SceneObject;
        Control<Button>(overlay, "Own", UiRect.TopLeft(10, 500, 100, 50));
        host.Runtime.Add(game);
        host.Runtime.Add(overlay);
        host.Step();

        var map = new ControlMap();
        map.Collect(host.Runtime, belowSortOrder: 500);

        // Two areas remain. The slider spans y 100 to 140, and its 80-high touch area, centred on
        // y 120, widens that to 80 to 160. The full-canvas Backdrop is left out although it is a
        // live button, and Own is left out because its sort order, 500, is not below 500.
        Assert.Equal([new Rect(10, 10, 100, 50), new Rect(10, 80, 300, 80)], map.Taken);
        Assert.False(map.IsClear(new Rect(100, 40, 50, 50)));
        // Live ends at x 110, so a rectangle from 111 just misses it, and its bottom at y 60 stays
        // above the slider's 80. The one before reaches into both.
        Assert.True(map.IsClear(new Rect(111, 10, 50, 50)));
    }

    [Fact]
    public void BadgesMoveOffTheControlsBesideTheMiddleOfTheTopAndOffEachOther()
    {
        using var host = new HeadlessHost();
        var game = Ui.Canvas("Game", 0).SceneObject;
        // A row of buttons across the top from the left edge to just right of the middle.
        Control<Button>(game, "Row", UiRect.TopLeft(0, 0, 1200, 120));
        var overlay = DeveloperOverlay.Create(out var root);
        host.Runtime.Add(game);
        host.Runtime.Add(root);
        overlay.ShowStates(offline: true, paused: true);
        host.Step();

        var map = new ControlMap();
        map.Collect(host.Runtime, DeveloperOverlay.SortOrder);
        overlay.KeepClear(map);

        var offline = root.FindDeep("OfflineBadge")!.Transform.WorldRect;
        var paused = root.FindDeep("PausedBadge")!.Transform.WorldRect;
        var row = new Rect(0, 0, 1200, 120);
        foreach (var badge in new[] { offline, paused })
        {
            Assert.False(Overlap(badge, row), $"a badge at {badge} covers the row of buttons");
            // The row is 120 high, so a badge with its top within 20 cannot have dodged below it;
            // it must have moved sideways.
            Assert.InRange(badge.Y, 0f, 20f);
            Assert.InRange(badge.Right, 0f, 1920f);
        }

        Assert.False(Overlap(offline, paused));
    }

    [Fact]
    public void WhenTheTopIsAllControlsTheBadgesGoToTheBottom()
    {
        using var host = new HeadlessHost();
        var game = Ui.Canvas("Game", 0).SceneObject;
        // This bar spans the full 1920 width, so no sideways move at the top can help.
        Control<Button>(game, "Bar", UiRect.TopLeft(0, 0, 1920, 150));
        var overlay = DeveloperOverlay.Create(out var root);
        host.Runtime.Add(game);
        host.Runtime.Add(root);
        overlay.ShowStates(offline: false, paused: true);
        host.Step();

        var map = new ControlMap();
        map.Collect(host.Runtime, DeveloperOverlay.SortOrder);
        overlay.KeepClear(map);

        var paused = root.FindDeep("PausedBadge")!.Transform.WorldRect;
        Assert.InRange(paused.Bottom, 1060f, 1080f);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a badge
    /// may start at x 1200, exactly where the row ends.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
