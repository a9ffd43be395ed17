/*
 * Registers drawers for small private component types and checks that TryDraw finds the one for a
 * component's exact type, passes matrix and alpha on, and returns false when there is none. The
 * drawers only write to a list, which then shows who was called, with what and in which order.
 */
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
        // A single entry also proves that the two refused components did not reach the drawer.
        Assert.Equal([(marked, matrix, 0.5f)], seen);
    }

    [Fact]
    public void ASecondDrawerForOneTypeIsRefused()
    {
        var drawers = new ComponentDrawers();
        drawers.Register<Marked>(static (Marked _, in Matrix3x2 _, float _) => { });
        Assert.Throws<InvalidOperationException>(() => drawers.Register<Marked>(static (Marked _, in Matrix3x2 _, float _) => { }));
        // The refused registration leaves the first one in place and is not counted.
        Assert.Equal(1, drawers.Count);
    }

    [Fact]
    public void WithManyDrawersEachComponentStillGoesToItsOwn()
    {
        // Past the few types compared one by one the lookup changes: both sides of that line are met here.
        var drawers = new ComponentDrawers();
        var seen = new List<string>();
        // Add registers a drawer as well as making the component, so all ten are registered by the
        // time the array is built and before the first TryDraw.
        Behaviour[] components = [Add<Kind<byte>>(), Add<Kind<short>>(), Add<Kind<int>>(), Add<Kind<long>>(), Add<Kind<float>>(), Add<Kind<double>>(), Add<Kind<char>>(), Add<Kind<bool>>(), Add<Kind<decimal>>(), Add<Kind<string>>()];

        foreach (var c in components)
        {
            Assert.True(drawers.TryDraw(c, Matrix3x2.Identity, 1f));
        }

        Assert.False(drawers.TryDraw(new Kind<uint>(), Matrix3x2.Identity, 1f));
        // Names are compared in order, so a component sent to another type's drawer fails even if
        // every call returned true.
        Assert.Equal(components.Select(c => c.GetType().GenericTypeArguments[0].Name), seen);

        Behaviour Add<T>()
            where T : Behaviour, new()
        {
            // The name comes from the drawer's own T, not from the component passed in, so the
            // list tells which drawer ran.
            drawers.Register<T>((T _, in Matrix3x2 _, float _) => seen.Add(typeof(T).GenericTypeArguments[0].Name));
            return new T();
        }
    }

    private class Marked : Behaviour;

    /// <summary>
    /// Each type argument makes a separate runtime type, which gives as many component types as
    /// needed from one declaration.
    /// </summary>
    private sealed class Kind<T> : Behaviour;

    private sealed class MarkedMore : Marked;

    private sealed class Other : Behaviour;
}
