/*
 * Plays the game with random input and fails on any logged exception or on too large a scene tree.
 * Each round picks an action, lets some frames pass and scans the log, with TapSomething choosing
 * a live button or slider and CountObjects measuring the tree. One test roams through the scenes
 * from Home, the other stays with each weapon in the main scene. All choices come from a Random
 * with a fixed seed, so adding, removing or reordering a draw changes every later action of a run.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Logging;
using WeaponSim.Engine.UI;
using WeaponSim.Game;
using WeaponSim.Game.Content.Catalog;
using WeaponSim.Game.Scenes;
using WeaponSim.Game.Tests.Menu.Selection;
using WeaponSim.TestKit;

namespace WeaponSim.Game.Tests;

/// <summary>
/// A seeded random player: taps whatever can be tapped on the screen (menus, cards, popups,
/// weapon controls, the panel), holds the fire button, drags the slider, shakes the phone and earns
/// or skips rewards, across many minutes of play. No callback may throw, and the world may not
/// grow without bound.
/// </summary>
public class MonkeyTests
{
    private const double Frame = 1.0 / 60;

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void RandomPlayNeverThrowsAndTheWorldStaysBounded(int seed, bool withAds)
    {
        var random = new Random(seed);
        using var t = GameTestHost.Home(withAds);
        var host = t.Host;
        host.Runtime.Log.WriteToConsole = false;
        var largestWorld = 0;
        var scenesSeen = new HashSet<string>();
        for (var action = 0; action < 900; action++)
        {
            // Noted before the action, so a scene counts as seen when a round begins in it.
            scenesSeen.Add(host.Runtime.Scenes.ActiveSceneName);
            var roll = random.Next(100);
            // Out of 100 rolls, 0 to 69 tap, 70 to 77 shake, 78 to 85 touch the ads, 86 to 89 idle
            // and 90 to 99 press a raw point. Without ads the third test fails and its eight rolls
            // fall through to idling, which then has twelve.
            if (roll < 70)
            {
                // One tap in four is held, for 5 to 89 frames, since the upper bound of Next is
                // exclusive.
                TapSomething(host.Runtime, random, holdFrames: random.Next(4) == 0 ? random.Next(5, 90) : 0);
            }
            else if (roll < 78)
            {
                host.Shake();
            }
            else if (roll < 86 && t.Ads is { } ads)
            {
                if (random.Next(2) == 0)
                {
                    ads.EarnReward();
                }
                else
                {
                    ads.VideoLoaded = !ads.VideoLoaded;
                }
            }
            else if (roll < 90)
            {
                // Long idle spells let timers, countdowns and loading screens run out.
                host.RunFor(random.Next(1, 12), Frame);
            }
            else
            {
                // The point is drawn from the whole 1920 by 1080 area, so it can also hit empty
                // space or a control that is not interactable.
                var p = new Vector2(random.Next(1920), random.Next(1080));
                host.PressAt(p);
                host.Step(Frame);
                host.ReleaseAt(p);
            }

            host.StepFrames(random.Next(1, 20), Frame);
            AssertNoExceptions(host.Log, seed, action);
            largestWorld = Math.Max(largestWorld, CountObjects(host.Runtime));
        }

        // Guards against a run that passes only because it never got out of the menus.
        Assert.Contains(SceneNames.MainScene, scenesSeen);
        Assert.InRange(largestWorld, 1, 2500);
    }

    [Fact]
    public void EveryWeaponSurvivesAMinuteOfRandomControls()
    {
        for (var weapon = 0; weapon < WeaponCatalog.All.Count; weapon++)
        {
            // Each weapon gets its own seed, so its run can be repeated without playing the
            // weapons before it.
            var random = new Random(100 + weapon);
            using var t = GameTestHost.Home(withAds: true);
            var host = t.Host;
            host.Runtime.Log.WriteToConsole = false;
            // The choice and the permissions are stored before the load, so the scene starts with
            // them in place.
            host.Settings.SetInt("SelectedWeapon", weapon);
            host.Settings.SetInt("SelectedWeaponSkin", 0);
            host.Settings.SetInt("FlashPermission", random.Next(2) == 0 ? 1 : 9);
            host.Settings.SetInt("FlashLight", 1);
            host.Settings.SetInt("Vibration", 1);
            host.Load(SceneNames.MainScene);
            // The round ends early if play leaves the main scene by some other way than the
            // avoided button.
            for (var action = 0; action < 150 && host.Runtime.Scenes.ActiveSceneName == SceneNames.MainScene; action++)
            {
                TapSomething(host.Runtime, random, holdFrames: random.Next(3) == 0 ? random.Next(5, 120) : 0, avoid: "Home");
                host.StepFrames(random.Next(1, 30), Frame);
                // The weapon index is passed as the seed here: "seed 3" in a failure means weapon
                // 3, whose generator was seeded with 103.
                AssertNoExceptions(host.Log, weapon, action);
            }
        }
    }

    /// <summary>
    /// Collects the interactable buttons and sliders, presses a random point of one, optionally
    /// holds and drags, then releases. The avoid text drops buttons whose name contains it, with
    /// case respected; sliders are not filtered by it.
    /// </summary>
    private static void TapSomething(Runtime runtime, Random random, int holdFrames, string? avoid = null)
    {
        var targets = new List<SceneObject>();
        foreach (var button in runtime.FindObjectsOfType<Button>())
        {
            if (button.IsInteractable && (avoid is null || !button.SceneObject.Name.Contains(avoid, StringComparison.Ordinal)))
            {
                targets.Add(button.SceneObject);
            }
        }

        foreach (var slider in runtime.FindObjectsOfType<Slider>())
        {
            if (slider.IsInteractable)
            {
                targets.Add(slider.SceneObject);
            }
        }

        // Nothing can be tapped, as may happen on a screen without controls. No frame is stepped
        // here, but both callers step frames afterwards.
        if (targets.Count == 0)
        {
            return;
        }

        var target = targets[random.Next(targets.Count)];
        var rect = target.Transform.WorldRect;
        // NextSingle lies from 0 up to but not including 1, so the point falls within the
        // rectangle. With X 100, width 50 and a draw of 0.5, it is at 125.
        var at = new Vector2(rect.X + (rect.Width * random.NextSingle()), rect.Y + (rect.Height * random.NextSingle()));
        runtime.Input.FeedPointerDown(at);
        for (var f = 0; f < holdFrames; f++)
        {
            runtime.Step(Frame);
            // The pointer moves on held frames 0, 7, 14 and so on, by up to 40 across and 10 up or
            // down. The moves add up, so a long hold can end outside the control.
            if (f % 7 == 0)
            {
                at += new Vector2(random.Next(-40, 41), random.Next(-10, 11));
                runtime.Input.FeedPointerMove(at);
            }
        }

        // Released where the drag ended, not where it began; the extra frame lets the game handle
        // the release.
        runtime.Input.FeedPointerUp(at);
        runtime.Step(Frame);
    }

    /// <summary>
    /// Exceptions are looked for in the log. Checking after each action makes the message name the
    /// action after which the exception first showed up.
    /// </summary>
    private static void AssertNoExceptions(EngineLog log, int seed, int action)
    {
        foreach (var line in log.RecentLines())
        {
            Assert.False(line.Level == LogLevel.Exception, $"seed {seed}, action {action}: {line.Text}");
        }
    }

    private static int CountObjects(Runtime runtime)
    {
        var count = 0;
        foreach (var root in runtime.Roots)
        {
            count += CountTree(root);
        }

        return count;
    }

    /// <summary>
    /// Counts the object itself and everything below it: a leaf gives 1, a parent of two leaves
    /// gives 3.
    /// </summary>
    private static int CountTree(SceneObject o)
    {
        var n = 1;
        foreach (var child in o.Transform.Children)
        {
            n += CountTree(child.SceneObject);
        }

        return n;
    }
}
