using WeaponSim.Game.Weapon;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests.Weapon;

/// <summary>Shot after shot, each flash comes a tenth of a second after its own shot and lasts a twentieth, to the frame.</summary>
public sealed class ShotFlashTimingTests
{
    private const double Frame = 0.01;

    [Theory]
    [InlineData(ShootingMode.Auto)]
    [InlineData(ShootingMode.BrustShot)]
    public void EveryShotOfASeriesFlashesOnTheSameFramesAfterIt(ShootingMode mode)
    {
        // Shots 0.2 s apart: each flash is over before the next shot, so every shot flashes.
        using var s = GameTestHost.WeaponScene(catalog: TestWeapons.Of(TestWeapons.Gun(bullets: 30, fireRate: 0.2f, infiniteBullets: true)));
        s.Manager.ChangeValueOnToggle((int)mode);
        s.PressFire();

        // Lit spans as (first lit frame's time, frames lit).
        var spans = new List<(double Start, int Frames)>();
        var wasLit = s.FlashLit;
        for (var i = 0; i < 160; i++)
        {
            if (i == 110)
            {
                // The finger leaves the button; the last flash runs out in the frames that follow.
                s.Host.Release(s.Manager.MainFireButton!.Transform.Path);
            }

            s.Host.Step(Frame);
            var now = s.Host.Runtime.Time.RealTimeAsDouble;
            if (s.FlashLit && !wasLit)
            {
                spans.Add((now, 1));
            }
            else if (s.FlashLit)
            {
                spans[^1] = (spans[^1].Start, spans[^1].Frames + 1);
            }

            wasLit = s.FlashLit;
        }

        var shots = s.ShotTimes;
        Assert.InRange(shots.Count, 5, 7);
        Assert.Equal(shots.Count, spans.Count);
        for (var i = 0; i < spans.Count; i++)
        {
            Assert.InRange(spans[i].Start - shots[i], 0.1 - 1e-6, 0.1 + 1e-6);
            Assert.Equal(5, spans[i].Frames);
        }

        Assert.False(s.Manager.flashScript!.IsFlashing);
    }
}
