using System.Numerics;
using WeaponSim.Desktop.Rendering;
using WeaponSim.Engine.Core;

namespace WeaponSim.Desktop.Tests.Rendering;

public class ComponentDrawersTests
{
    [Fact]
    public void ARegisteredDrawerGetsItsOwnTypeWithTheMatrixAndAlphaAndNothingElse()
    {
        var drawers = new ComponentDrawers();
        var seen = new List<(Behaviour, Matrix3x2, float)>();
        drawers.Register<Marked>((Marked c, in Matrix3x2 m, float a) => seen.Add((c, m, a)));
        var matrix = Matrix3x2.CreateTranslation(3, 4);
        var marked = new Marked();

        Assert.True(drawers.TryDraw(marked, in matrix, 0.5f));
        Assert.False(drawers.TryDraw(new Other(), in matrix, 1f));

        // Keyed by the exact type: a derived component needs its own drawer.
        Assert.False(drawers.TryDraw(new MarkedMore(), in matrix, 1f));
        Assert.Equal([(marked, matrix, 0.5f)], seen);
    }

    [Fact]
    public void ASecondDrawerForOneTypeIsRefused()
    {
        var drawers = new ComponentDrawers();
        drawers.Register<Marked>(static (Marked _, in Matrix3x2 _, float _) => { });
        Assert.Throws<InvalidOperationException>(() => drawers.Register<Marked>(static (Marked _, in Matrix3x2 _, float _) => { }));
        Assert.Equal(1, drawers.Count);
    }

    private class Marked : Behaviour;

    private sealed class MarkedMore : Marked;

    private sealed class Other : Behaviour;
}
