using System.Diagnostics;
using WeaponSim.Engine.Rendering;
using WeaponSim.Game.Content.Art;
using WeaponSim.Game.Content.Catalog;

namespace WeaponSim.Bench;

/// <summary>
/// Baking the art: each weapon picture drawn on one thread (first draw in a fresh process,
/// compiler included, then the median of warm draws), every weapon and skin over the pool, and
/// the large non-weapon pictures.
/// </summary>
public static class ArtBenchmark
{
    public static void Run(double seconds)
    {
        var perWeapon = Math.Max(3, (int)(seconds * 2));
        foreach (var weapon in WeaponCatalog.All)
        {
            var times = new List<double>();
            for (var i = 0; i < perWeapon; i++)
            {
                var watch = Stopwatch.StartNew();
                _ = WeaponArt.Draw(weapon, i % weapon.Skins.Count);
                times.Add(watch.Elapsed.TotalMilliseconds);
            }

            var first = times[0];
            times.Sort();
            var layout = WeaponArt.Layout(weapon);
            Console.WriteLine($"art: {weapon.Name,-26} {layout.Width,4}x{layout.Height,-4} first {first,6:0.0} ms, warm median {times[times.Count / 2],6:0.0} ms");
        }

        var all = WeaponCatalog.All.SelectMany(w => Enumerable.Range(0, w.Skins.Count).Select(s => (w, s))).ToList();
        var pool = Stopwatch.StartNew();
        Parallel.ForEach(all, p => _ = WeaponArt.Draw(p.w, p.s));
        Console.WriteLine($"art: all {all.Count} weapon pictures over the pool: {pool.Elapsed.TotalMilliseconds:0} ms");

        Sprite[] large = [GameArt.WeaponBackdrop, GameArt.MenuBackdrop, GameArt.BrokenGlass, GameArt.Explosion, GameArt.FireButton()];
        foreach (var sprite in large)
        {
            var watch = Stopwatch.StartNew();
            _ = sprite.Pixels;
            Console.WriteLine($"art: {sprite.Name,-26} {sprite.Width,4}x{sprite.Height,-4} {watch.Elapsed.TotalMilliseconds,6:0.0} ms");
        }
    }
}
