using WeaponSim.TestKit;
using System.Text.RegularExpressions;

namespace WeaponSim.Desktop.Tests.Window;

/// <summary>The game's own scenes in a real window: drawn where their UI dump says, and answering a tap.</summary>
public sealed partial class GameSceneWindowTests : IDisposable
{
    private readonly TempFolder _folder = new("ws-scenes-");

    public void Dispose() => _folder.Dispose();

    [WindowFact]
    public void HomeDrawsItsCardsWhereTheUiSaysAndATapOnACardOpensTheSkinPopup()
    {
        var (before, shot, after, afterShot) = (File("before.json"), File("before.png"), File("after.json"), File("after.png"));
        Play("Home", $"""
            waitfor WeaponButton0
            wait 1
            dump {before}
            screenshot {shot}
            click WeaponButton0
            waitfor WeaponSkinDialogue
            waitfor WeaponSkinButton0
            wait 0.5
            dump {after}
            screenshot {afterShot}
            quit
            """);

        var ui = UiDump.Read(before);
        var png = PngImage.Read(shot);
        Assert.False(ui.Has("WeaponSkinDialogue"), "the skin popup is open before any tap");
        var cards = CardsInView(ui, "WeaponList", CardName());
        Assert.True(cards.Count >= 10, $"only {cards.Count} cards wholly in view");
        var background = BetweenCards(png, cards);

        // The strip between the top bar and the first row is backdrop too: the check tells it apart from a card.
        var topBar = ui.Named("TopBar").Rect;
        var strip = new PixelRect(cards.Min(c => c.Rect.X), topBar.Bottom + 2, cards.Max(c => c.Rect.Right) - cards.Min(c => c.Rect.X), cards.Min(c => c.Rect.Y) - topBar.Bottom - 4);
        Assert.True(ScreenSample.ForegroundShare(png, strip, background) < 0.05, $"the backdrop at {strip} reads as foreground");
        AssertCardsDrawn(ui, png, cards, background);

        var popup = UiDump.Read(after);
        Assert.Equal("SELECT SKIN", popup.Named("WeaponSkinDialogue/Window/Title").Text);
        Assert.True(popup.Named("WeaponSkinDialogue/Window/CloseButton").Interactable);
        var skins = CardsInView(popup, "SkinList", SkinName());
        Assert.True(skins.Count >= 2, $"only {skins.Count} skins wholly in view");
        Assert.All(skins, s => Assert.Equal("Kestrel Pistol", popup.Named(s.Name + "/NameText").Text));
        var popupShot = PngImage.Read(afterShot);
        AssertCardsDrawn(popup, popupShot, skins, BetweenCards(popupShot, skins));
    }

    [WindowFact]
    public void TheModelsOfTheThreeDimensionalCardsTurnInFrontOfTheirStillSpotlights()
    {
        var (ui, shots) = (File("3d.json"), new[] { File("3d-a.png"), File("3d-b.png"), File("3d-c.png") });

        // A model swings as a sine, so two shots either side of the end of its swing can show the same turn.
        // Three shots 1.5 s apart (60 degrees of the swing's cycle) span at least 19 degrees of turn for any
        // card, wherever its swing stands; the first waits a second for the outlines, traced off the main thread.
        Play("Home", $"""
            waitfor Open3DButton
            click Open3DButton
            waitfor WeaponSelection3D
            wait 1
            dump {ui}
            screenshot {shots[0]}
            wait 1.5
            screenshot {shots[1]}
            wait 1.5
            screenshot {shots[2]}
            quit
            """);

        var dump = UiDump.Read(ui);
        var pngs = shots.Select(PngImage.Read).ToList();
        var pairs = new[] { (pngs[0], pngs[1]), (pngs[1], pngs[2]), (pngs[0], pngs[2]) };
        var cards = CardsInView(dump, "WeaponSelection3D/WeaponList", CardName());
        Assert.True(cards.Count >= 3, $"only {cards.Count} 3D cards wholly in view");
        foreach (var card in cards)
        {
            // The spotlight and the name stand still; only the model drawn over the spotlight moves.
            var spot = dump.Named(card.Name + "/Spotlight").Rect;
            var changes = pairs.Select(p => ScreenSample.ChangedShare(p.Item1, p.Item2, spot)).ToList();
            Assert.True(changes.Max() > 0.04, $"the model of {card.Name} did not turn: {string.Join(", ", changes.Select(c => c.ToString("P1", System.Globalization.CultureInfo.InvariantCulture)))} of its spotlight changed");
            var name = dump.Named(card.Name + "/NameText").Rect;
            Assert.All(pairs, p => Assert.Equal(0, ScreenSample.ChangedShare(p.Item1, p.Item2, name)));
        }
    }

    [WindowFact]
    public void TheWeaponSceneDrawsItsFireButtonWhereTheUiSaysAndATapFiresOneBullet()
    {
        var (before, shot, after) = (File("before.json"), File("before.png"), File("after.json"));
        // The torch question is answered once the scene has settled, and the shot is taken once its veil is gone.
        Play("MainScene", $"""
            waitfor DenyButton
            wait 1.5
            click DenyButton
            waitgone PermissionPanelFlash
            wait 0.5
            dump {before}
            screenshot {shot}
            wait 0.2
            click MainFireButton
            wait 0.6
            dump {after}
            quit
            """);

        var ui = UiDump.Read(before);
        Assert.False(ui.Has("PermissionPanelFlash"), "the torch question is still open after NOT NOW");
        var fire = ui.Named("MainFireButton");
        Assert.Equal("FIRE", fire.Text);
        Assert.True(fire.Interactable);

        // The wall and floor just left of the button and above it, against the button and the bullets of the magazine.
        var png = PngImage.Read(shot);
        var r = fire.Rect;
        var around = ScreenSample.At(png, Enumerable.Range(0, 12).SelectMany(k => new[]
        {
            (r.X - 24, r.Y + ((k + 0.5f) * r.Height / 12)),
            (r.X + ((k + 0.5f) * r.Width / 12), r.Y - 24),
        }));
        var button = ScreenSample.ForegroundShare(png, r, around);
        Assert.True(button > 0.6, $"only {button:P0} of the fire button at {r} is unlike the wall around it");
        foreach (var bullet in ui.Elements.Where(e => BulletName().IsMatch(e.Name)))
        {
            var drawn = ScreenSample.ForegroundShare(png, bullet.Rect, around);
            Assert.True(drawn > 0.5, $"only {drawn:P0} of {bullet.Name} at {bullet.Rect} is unlike the wall");
        }

        var bullets = Bullets(ui);
        Assert.True(bullets > 1, $"{bullets} bullets in the magazine");
        Assert.Equal(bullets - 1, Bullets(UiDump.Read(after)));
    }

    [WindowFact]
    public void TheLitTorchAToastAndTheBadgesCoverNoControlOfTheWeaponScene()
    {
        var ui = File("marks.json");
        Play("MainScene", $"""
            wait 1
            click DenyButton
            wait 0.3
            key F9
            key F5
            key P
            key O
            wait 0.5
            dump {ui}
            wait 0.1
            key P
            key O
            quit
            """);

        var dump = UiDump.Read(ui);
        var marks = new[] { "TorchLed", "Toast", "PausedBadge", "OfflineBadge" }.Select(dump.Named).ToList();
        static bool Overlap(PixelRect a, PixelRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

        // The game's own controls: what takes taps and holds no other control (a scrolling list holds its tiles).
        var game = dump.Elements.Where(e => e.Interactable && !e.Path.StartsWith("PhoneOverlay", StringComparison.Ordinal)
            && !e.Path.StartsWith("DeveloperOverlay", StringComparison.Ordinal)).ToList();
        var controls = game.Where(e => !game.Any(o => o != e && o.Path.StartsWith(e.Path + "/", StringComparison.Ordinal))).ToList();
        Assert.Contains(controls, c => c.Name == "ReloadToggleButton");
        foreach (var mark in marks)
        {
            var covered = controls.Where(c => Overlap(c.Rect, mark.Rect)).Select(c => c.Name).ToList();
            Assert.True(covered.Count == 0, $"{mark.Name} at {mark.Rect} covers {string.Join(", ", covered)}");
        }

        Assert.All(marks.SelectMany((a, i) => marks.Skip(i + 1).Select(b => (a, b))), p => Assert.False(Overlap(p.a.Rect, p.b.Rect), $"{p.a.Name} and {p.b.Name} overlap"));
    }

    /// <summary>The cards of a scrolling list that lie wholly in its view, row by row.</summary>
    private static List<UiDump.Element> CardsInView(UiDump ui, string list, Regex name)
    {
        var view = ui.Named(list).Rect;
        return [.. ui.Elements.Where(e => name.IsMatch(e.Name) && e.Rect.Within(view)).OrderBy(e => e.Rect.Y).ThenBy(e => e.Rect.X)];
    }

    /// <summary>What lies between neighbouring cards of a row, down the height of the row.</summary>
    private static List<(byte R, byte G, byte B)> BetweenCards(PngImage png, List<UiDump.Element> cards)
    {
        var gaps = cards.Zip(cards.Skip(1))
            .Where(p => p.First.Rect.Y == p.Second.Rect.Y && p.Second.Rect.X > p.First.Rect.Right)
            .SelectMany(p => Enumerable.Range(0, 12).Select(k => ((p.First.Rect.Right + p.Second.Rect.X) / 2, p.First.Rect.Y + ((k + 0.5f) * p.First.Rect.Height / 12))))
            .ToList();
        Assert.NotEmpty(gaps);
        return ScreenSample.At(png, gaps);
    }

    /// <summary>
    /// A card that can be chosen is filled with its colour; a locked one is dark (on the grid, veiled as
    /// dark as the backdrop) but shows its picture, name and its red video button.
    /// </summary>
    private static void AssertCardsDrawn(UiDump ui, PngImage png, List<UiDump.Element> cards, List<(byte R, byte G, byte B)> background)
    {
        foreach (var card in cards)
        {
            var share = ScreenSample.ForegroundShare(png, card.Rect, background);
            var video = ui.Elements.SingleOrDefault(e => e.Path == card.Path + "/VideoObj");
            Assert.True(share > (video is null ? 0.5 : 0.12), $"{card.Name} at {card.Rect}: only {share:P0} of it is unlike the background");
            if (video is not null)
            {
                var button = ScreenSample.ForegroundShare(png, video.Rect, background);
                Assert.True(button > 0.6, $"the video button of {card.Name} at {video.Rect}: only {button:P0} of it is unlike the background");
            }
        }
    }

    private static int Bullets(UiDump ui) => ui.Elements.Count(e => BulletName().IsMatch(e.Name));

    [GeneratedRegex(@"^WeaponButton\d+$")]
    private static partial Regex CardName();

    [GeneratedRegex(@"^WeaponSkinButton\d+$")]
    private static partial Regex SkinName();

    [GeneratedRegex(@"^Bullet\d+$")]
    private static partial Regex BulletName();

    private string File(string name) => Path.Combine(_folder.Path, name);

    /// <summary>Plays a script in the named scene of a fresh installation, and checks that it ran to its end.</summary>
    private void Play(string scene, string script)
    {
        var file = File("script.txt");
        System.IO.File.WriteAllText(file, script);
        var run = GameProcess.Run(window: true, TimeSpan.FromSeconds(180),
            "--data-dir", File("data"), "--fresh", "--scene", scene, "--script", file, "--quit-after", "120");
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Error}");
        Assert.DoesNotContain("Quitting after", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Script line", run.Output, StringComparison.Ordinal);
    }
}
