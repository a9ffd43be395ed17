/*
 * Checks that WeaponModelView draws an extruded model, its front face and the side walls turned to
 * the viewer, inside the node's rectangle. Stage puts a view on a canvas in a headless host; tests
 * then either set the angles and call Project for one fixed pose, or step the host so that the
 * view swings by itself. The result is read back from FacePoints, TrianglePoints and
 * TriangleColors. Nothing is drawn before the model's outline is traced, so the fixed poses use
 * models whose outline is ready.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Content.Models;
using WeaponSim.Game.Menu;

namespace WeaponSim.Game.Tests.Menu.Selection;

public sealed class WeaponModelViewTests
{
    /// <summary>
    /// The caller must dispose the returned host. No frame is run here, so a test can set the pose
    /// or speed first.
    /// </summary>
    private static (HeadlessHost Host, WeaponModelView View) Stage(ExtrudedModel model, float width = 400, float height = 300)
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent(new Canvas());
        var node = canvas.AddChild(new SceneObject("Model"));
        node.Transform.SizeDelta = new Vector2(width, height);
        var view = (WeaponModelView)node.AddComponent(new WeaponModelView { Model = model });
        host.Runtime.Add(canvas);
        return (host, view);
    }

    /// <summary>A picture of <paramref name="size"/> pixels, opaque <paramref name="color"/> inside the square [from, to), clear elsewhere.</summary>
    private static Sprite Square(int size, int from, int to, Color color) => new("square", size, size, () =>
    {
        var px = new byte[size * size * 4];
        for (var y = from; y < to; y++)
        {
            for (var x = from; x < to; x++)
            {
                // Four bytes per pixel, row by row: at size 100 the pixel (20, 20) starts at (20 *
                // 100 + 20) * 4 = 8080. Pixels outside the square keep alpha 0.
                var i = ((y * size) + x) * 4;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), 255);
            }
        }

        return px;
    });

    private static ExtrudedModel Block(Color color)
    {
        // A 60 by 60 square centred in a 100 by 100 picture, so the outline has four straight
        // sides. It is traced here and passed as a finished task, which lets Project draw at once.
        var face = Square(100, 20, 80, color);
        return new ExtrudedModel("block", face, 20f, Task.FromResult(Silhouette.Trace(face.Pixels, face.Width, face.Height)));
    }

    public static TheoryData<int> Weapons()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < WeaponCatalog.All.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Weapons))]
    public void EveryWeaponAndSkinShowsItsPictureAndEdgeInsideItsRectangleAllThroughItsSwing(int weapon)
    {
        var definition = WeaponCatalog.All[weapon];
        for (var skin = 0; skin < definition.Skins.Count; skin++)
        {
            var model = WeaponModels.Get(definition, skin);
            Assert.Equal(WeaponSim.Game.Content.Art.WeaponArt.RenderFlat(definition, skin), model.Face);
            // Blocks until the tracing is done; without the outline the view would show nothing
            // and the checks below would fail.
            var outline = model.WaitForOutline();
            Assert.NotEmpty(outline.Loops);

            var (host, view) = Stage(model);
            using (host)
            {
                var rect = view.Transform.LocalRect;
                // Goes from one end of the swing to the other in quarter steps, so the rest pose
                // and the widest turns are both covered.
                for (var yaw = -view.Swing; yaw <= view.Swing; yaw += view.Swing / 4f)
                {
                    view.Yaw = yaw;
                    view.Project();
            Assert.True(view.FaceVisible);
            Assert.True(view.TriangleCount > 0);
                    foreach (var p in view.TrianglePoints)
                    {
                        Assert.InRange(p.X, rect.X - 0.5f, rect.Right + 0.5f);
                        Assert.InRange(p.Y, rect.Y - 0.5f, rect.Bottom + 0.5f);
                    }

                    foreach (var p in view.FacePoints)
                    {
                        Assert.InRange(p.X, rect.X - 0.5f, rect.Right + 0.5f);
                        Assert.InRange(p.Y, rect.Y - 0.5f, rect.Bottom + 0.5f);
                    }
                }
            }
        }
    }

    /// <summary>
    /// A side wall is two triangles. Face-on, none of the block's four walls is turned to the eye;
    /// pitch or yaw alone turns one, giving 2, and both together turn two, giving 4.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(14f, 0f, 2)]
    [InlineData(0f, 30f, 2)]
    [InlineData(0f, -30f, 2)]
    [InlineData(14f, 30f, 4)]
    public void OnlyEdgesTurnedToTheEyeAreFilled(float pitch, float yaw, int triangles)
    {
        var (host, view) = Stage(Block(Color.Red));
        using (host)
        {
            view.Pitch = pitch;
            view.Yaw = yaw;
            view.Project();
            Assert.Equal(triangles, view.TriangleCount);
            Assert.True(view.FaceVisible);
            // The edge is the picture's colour in a darker shade.
            foreach (var c in view.TriangleColors)
            {
                // Full red is 1, so a ceiling of 0.95 proves the shading and a floor of 0.2 keeps
                // the edge from going black. Green staying at 0 shows that the hue is kept.
                Assert.InRange(c.R, 0.2f, 0.95f);
                Assert.Equal(0f, c.G, 0.01f);
            }
        }
    }

    [Fact]
    public void TheEdgeOnTheTurnedAwaySideShowsAndTheFrontCoversTheOutline()
    {
        var (host, view) = Stage(Block(Color.White));
        using (host)
        {
            view.Pitch = 0f;
            view.Yaw = 30f;
            view.Project();
            var front = view.FacePoints;
            // Points 0 and FaceColumns are taken as the two ends of the first row of face points.
            var (left, right) = (front[0].X, front[WeaponModelView.FaceColumns].X);
            var edge = view.TrianglePoints.ToArray();
            // One side wall shows, beyond one end of the front, never across it.
            var outside = edge.Count(p => p.X < left - 0.5f || p.X > right + 0.5f);
            Assert.True(outside >= 2, "the side wall lies within the front");
            // For a front 100 wide, a wall point may lie outside it or within 21 of either end,
            // but not in the middle 58.
            Assert.True(edge.All(p => p.X <= left + ((right - left) * 0.21f) || p.X >= right - ((right - left) * 0.21f)), "the side wall crosses the front");
        }
    }

    [Fact]
    public void ModelsSwingInRealTimeNeverPastTheirSwing()
    {
        var (host, view) = Stage(Block(Color.White));
        using (host)
        {
            view.DegreesPerSecond = 90f;
            // Game time is stopped, so any movement shows that the swing runs on real time. At 90
            // degrees of phase per second, one second is a quarter cycle, which ends at the widest
            // turn.
            host.Runtime.Time.TimeScale = 0f;
            host.RunFor(1.0);
            Assert.InRange(view.Yaw, view.Swing - 0.5f, view.Swing);
            var widest = 0f;
            // 300 steps of 0.016 are 4.8 seconds or 432 degrees of phase, more than a full cycle,
            // so both ends of the swing are passed; the absolute value counts either side.
            for (var i = 0; i < 300; i++)
            {
                host.Step(0.016f);
                widest = MathF.Max(widest, MathF.Abs(view.Yaw));
                Assert.True(view.FaceVisible);
            }

            Assert.InRange(widest, view.Swing - 0.5f, view.Swing);
            Assert.True(view.Swing < 60f, "the model can turn nearly edge-on");
        }
    }

    [Fact]
    public void ANewModelShowsNothingUntilItsOutlineIsTraced()
    {
        var face = Square(64, 8, 56, Color.White);
        // Stays unfinished until SetResult is called below, which imitates a tracing still running
        // when the model is first shown.
        var outline = new TaskCompletionSource<Silhouette>();
        var (host, view) = Stage(new ExtrudedModel("late", face, 10f, outline.Task));
        using (host)
        {
            // Turned well round, so a side edge shows.
            view.Phase = 90f;
            host.Step(0.016f);
            Assert.False(view.FaceVisible);
            Assert.Equal(0, view.TriangleCount);

            outline.SetResult(Silhouette.Trace(face.Pixels, face.Width, face.Height));
            host.Step(0.016f);
            Assert.True(view.FaceVisible);
            Assert.True(view.TriangleCount > 0);
        }
    }
}
