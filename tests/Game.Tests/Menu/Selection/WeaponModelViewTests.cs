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
    private static (HeadlessHost Host, WeaponModelView View) Stage(Model3D model, float width = 400, float height = 300)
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
    public void EveryWeaponAndSkinStaysInsideItsRectangleAllTheWayRound(int weapon)
    {
        var definition = WeaponCatalog.All[weapon];
        for (var skin = 0; skin < definition.Skins.Count; skin++)
        {
            var model = WeaponModels.Get(definition, skin);
            var palette = definition.Skins[skin].Palette;
            var slots = Enum.GetValues<ColorSlot>().Select(s => palette[s]).ToHashSet();
            Assert.NotEmpty(model.Parts);
            Assert.All(model.Parts, p => Assert.Contains(p.Color, slots));

            var (host, view) = Stage(model);
            using (host)
            {
                var rect = view.Transform.LocalRect;
                for (var yaw = 0f; yaw < 360f; yaw += 15f)
                {
                    view.Yaw = yaw;
                    view.Project();
                    Assert.True(view.TriangleCount > 0, $"{model} shows nothing at {yaw}°");
                    foreach (var p in view.TrianglePoints)
                    {
                        Assert.InRange(p.X, rect.X - 0.5f, rect.Right + 0.5f);
                        Assert.InRange(p.Y, rect.Y - 0.5f, rect.Bottom + 0.5f);
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(14f, 4)]
    public void OnlyFacesTurnedToTheEyeAreFilled(float pitch, int triangles)
    {
        var box = new Model3D("box", [new ModelPart(ModelShape.Box, Vector3.Zero, Vector3.One, Vector3.Zero, Color.White)]);
        var (host, view) = Stage(box);
        using (host)
        {
            view.Pitch = pitch;
            view.Yaw = 0f;
            view.Project();
            Assert.Equal(triangles, view.TriangleCount);
            if (pitch > 0f)
            {
                // The top, lit from above, is drawn first (it lies farther back) and is the brighter face.
                var colors = view.TriangleColors.ToArray();
                Assert.True(colors[0].R > colors[2].R);
                Assert.True(view.TrianglePoints[0].Y < view.TrianglePoints[6].Y);
            }
        }
    }

    [Fact]
    public void ModelsTurnInRealTimeAndDrawFromTheFarSide()
    {
        var bars = new Model3D("bars",
        [
            new ModelPart(ModelShape.Box, new Vector3(0f, 0f, -0.5f), new Vector3(1f, 1f, 0.2f), Vector3.Zero, Color.Red),
            new ModelPart(ModelShape.Box, new Vector3(0f, 0f, 0.5f), new Vector3(1f, 1f, 0.2f), Vector3.Zero, Color.Blue),
        ]);
        var (host, view) = Stage(bars);
        using (host)
        {
            view.Pitch = 0f;
            view.DegreesPerSecond = 90f;
            host.Runtime.Time.TimeScale = 0f;
            host.RunFor(1.0);
            Assert.InRange(view.Yaw, 88f, 92f);

            view.Yaw = 0f;
            view.Project();
            // Facing the eye, the blue plate is in front: drawn last.
            Assert.Equal(Color.Blue.B, view.TriangleColors[^1].B, 0.5f);
            view.Yaw = 180f;
            view.Project();
            Assert.Equal(0f, view.TriangleColors[^1].B, 0.01f);
        }
    }
}
