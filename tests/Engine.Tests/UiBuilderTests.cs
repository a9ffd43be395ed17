/*
 * Checks where the UI builder calls place rectangles on a 1920x1080 canvas and which of the built
 * elements take a tap. Each test builds a tree under one canvas and adds that canvas to a headless
 * host's runtime, and then reads world rectangles or taps objects by name. The anchoring cases sit
 * in one table, so a new case needs only one more row.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests;

public class UiBuilderTests
{
    /// <summary>
    /// Y grows downwards and offsets count from the anchor point. In the bottom-right row the
    /// anchor is (500, 250), the offset moves the child's corner to (490, 230), and taking off its
    /// 40x30 size gives (450, 200).
    /// </summary>
    public static TheoryData<string, UiRect, Rect> Placements => new()
    {
        // Inside a 400x200 panel whose top-left corner is at (100, 50) of a 1920x1080 canvas.
        { "top-left from top-left", UiRect.TopLeft(10, 20, 40, 30), new Rect(110, 70, 40, 30) },
        { "centre from centre", UiRect.Center(10, -20, 40, 30), new Rect(290, 115, 40, 30) },
        { "bottom-right from bottom-right", UiRect.At(Vector2.One, -10, -20, 40, 30), new Rect(450, 200, 40, 30) },
        { "top-centre from top-centre", UiRect.At(new Vector2(0.5f, 0f), 0, 44, 84, 84), new Rect(258, 94, 84, 84) },
        { "fill less an inset", UiRect.Fill(15), new Rect(115, 65, 370, 170) },
        { "a bar across the top", UiRect.Span(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0, 60)), new Rect(100, 50, 400, 60) },
        { "another pivot keeps the rectangle", UiRect.TopLeft(10, 20, 40, 30).WithPivot(new Vector2(0.5f, 0.5f)), new Rect(110, 70, 40, 30) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachPlacementPutsTheRectangleWhereItsDocSays(string because, UiRect rect, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas").SceneObject;
        var panel = Ui.Node(canvas, "Panel", UiRect.TopLeft(100, 50, 400, 200));
        var child = Ui.Node(panel, "Child", rect);
        host.Runtime.Add(canvas);

        var r = child.Transform.WorldRect;
        // The comparison with the expected rectangle is exact, so float residue is rounded away to
        // three decimals first.
        Assert.True(
            new Rect(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3)) == expected,
            $"{because}: {r} instead of {expected}");
    }

    [Fact]
    public void AnotherPivotIsThePointTheRectangleScalesAbout()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.Canvas("Canvas").SceneObject;
        var child = Ui.Node(canvas, "Child", UiRect.TopLeft(100, 100, 40, 20).WithPivot(new Vector2(0.5f, 0.5f)));
        child.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        host.Runtime.Add(canvas);

        // The pivot sits at the centre (120, 110), so doubling 40x20 reaches 40 to either side and
        // 20 up and down: 80x40 from (80, 90).
        Assert.Equal(new Rect(80, 90, 80, 40), child.Transform.WorldRect);
    }

    [Fact]
    public void TheBuiltTreeAnswersTapsOnTheFaceAndNotOnTextOrPictures()
    {
        using var host = new HeadlessHost();
        var clicks = 0;
        var canvas = Ui.Canvas("Canvas").SceneObject;
        var face = Ui.RoundedBox(canvas, "Go", UiRect.TopLeft(100, 100, 200, 80), Color.White, 20f);
        Ui.Button(face, () => clicks++);
        Ui.Text(face.SceneObject, "Label", UiRect.Fill(), "GO", new TextStyle(40f, Color.Black, Bold: true));
        // Covers the face exactly and comes later in the tree, so the tap on Go counts only if a
        // picture lets the pointer through.
        Ui.Picture(canvas, "Overlay", UiRect.TopLeft(100, 100, 200, 80), sprite: null);
        // Adds 100 rather than 1, so a tap that got past Blocker would show as 101 and could not
        // pass for the click on Go.
        Ui.Button(Ui.Image(canvas, "Under", UiRect.TopLeft(400, 100, 200, 80), Color.White), () => clicks += 100);
        Ui.Image(canvas, "Blocker", UiRect.TopLeft(400, 100, 200, 80), Color.Black);
        host.Runtime.Add(canvas);

        host.Tap("Go");
        host.Tap("Under");

        Assert.Equal(1, clicks);
    }
}
