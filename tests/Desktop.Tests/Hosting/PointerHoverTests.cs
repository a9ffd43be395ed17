/*
 * Builds a small canvas in a headless host and asks PointerHover which button lies under a point.
 * Stage hands back the running host and its buttons by name, and each case compares the answer
 * with the expected button, or with null where a tap would press nothing. The caller owns the host
 * and must dispose it.
 */
using System.Numerics;
using WeaponSim.Desktop.Hosting;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Tests.Hosting;

public sealed class PointerHoverTests
{
    // A canvas with: a button with a caption; a button in a group that is not interactable; a button
    // switched off by its own flag; a plain picture lying over the right half of the first button.
    private static (HeadlessHost Host, Dictionary<string, SceneObject> Nodes) Stage()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas", 0).SceneObject;
        var nodes = new Dictionary<string, SceneObject>();
        SceneObject Button(SceneObject parent, string name, float x, float y)
        {
            var node = Ui.Node(parent, name, UiRect.TopLeft(x, y, 200, 100));
            Ui.AddImage(node, Color.White);
            node.AddComponent<Button>();
            nodes[name] = node;
            return node;
        }

        var plain = Button(canvas, "Plain", 100, 100);
        // The caption fills the button, so the points expected to find Plain lie inside the
        // caption's rectangle as well.
        Ui.Text(plain, "Caption", UiRect.Fill(), "GO", new TextStyle(30, Color.Black));
        var group = Ui.Node(canvas, "Group", UiRect.Fill());
        group.AddComponent(new CanvasGroup { Interactable = false });
        Button(group, "InGroup", 100, 300);
        Button(canvas, "Off", 100, 500).GetComponent<Button>()!.Interactable = false;
        // The cover spans x 250 to 350 and Plain spans 100 to 300: x = 280 falls under the cover
        // and finds no button, while x = 200 is still free.
        var cover = Ui.Node(canvas, "Cover", UiRect.TopLeft(250, 100, 100, 100));
        Ui.AddImage(cover, Color.Red);
        host.Runtime.Add(canvas);
        host.Step();
        return (host, nodes);
    }

    [Theory]
    [InlineData(150f, 150f, "Plain")]
    [InlineData(200f, 150f, "Plain")]
    [InlineData(280f, 150f, null)]
    [InlineData(150f, 350f, null)]
    [InlineData(150f, 550f, null)]
    [InlineData(1000f, 900f, null)]
    public void OnlyAButtonATapWouldPressIsHovered(float x, float y, string? expected)
    {
        var (host, nodes) = Stage();
        using (host)
        {
            var hovered = PointerHover.ButtonAt(host.Runtime, new Vector2(x, y));
            // Compared by reference: another button in the same state would not pass.
            Assert.Same(expected is null ? null : nodes[expected].GetComponent<Button>(), hovered);
        }
    }
}
