/*
 * Builds and updates a canvas holding a hidden key list and two state badges. Create makes all the
 * nodes once, inactive; after that ToggleHelp and ShowStates only switch them on or off. KeepClear
 * then moves the badges that are showing, using a ControlMap already collected for the current
 * canvas, so it has to come after ShowStates for a newly shown badge to be placed.
 */
using System.Numerics;
using System.Text;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;

namespace WeaponSim.Desktop.Hosting;

/// <summary>The window's own layer above everything: the F1 key list and small badges for simulated states.</summary>
public sealed class DeveloperOverlay : Behaviour
{
    public const int SortOrder = 2_000_000;

    /// <summary>
    /// Null until Create fills them in. HelpVisible and HasMarks answer false before that, while
    /// the other methods need them set.
    /// </summary>
    [NotCopied]
    private SceneObject? _help, _offline, _paused;

    public bool HelpVisible => _help?.ActiveSelf ?? false;

    /// <summary>Whether a badge shows now.</summary>
    public bool HasMarks => (_offline?.ActiveSelf ?? false) || (_paused?.ActiveSelf ?? false);

    /// <summary>
    /// Puts each shown badge in the first clear spot along the top edge from its place beside the middle,
    /// outward and then inward (then the same along the bottom edge), so no badge covers a control of
    /// <paramref name="controls"/>; where none is clear it keeps its place.
    /// </summary>
    public void KeepClear(ControlMap controls)
    {
        ArgumentNullException.ThrowIfNull(controls);
        // The offline badge goes first and claims its spot, so the paused badge has to steer
        // around it.
        Place(_offline!, controls, -1f);
        Place(_paused!, controls, 1f);
    }

    private static void Place(SceneObject badge, ControlMap controls, float side)
    {
        // A hidden badge claims no space, which leaves its place free for other marks.
        if (!badge.ActiveSelf)
        {
            return;
        }

        var canvas = controls.CanvasSize;
        var size = badge.Transform.SizeDelta;
        // On a canvas 1920 wide the offline badge starts centred at 790 and the paused one at
        // 1130. Being 300 wide, they stand 40 apart. The 170 matches the offsets given in Create.
        var x = (canvas.X / 2f) + (side * 170f);
        var outward = new Vector2(side * 40f, 0f);
        // Enough steps of 40 to cross the whole canvas, 48 for a width of 1920. Candidates past an
        // edge are clamped back inside by the map.
        var count = (int)(canvas.X / 40f);
        var top = new Vector2(x, 10f + (size.Y / 2f));
        var bottom = new Vector2(x, canvas.Y - 10f - (size.Y / 2f));
        if (!controls.TryFind(size, top, outward, count, out var center)
            && !controls.TryFind(size, top, -outward, count, out center)
            && !controls.TryFind(size, bottom, outward, count, out center)
            && !controls.TryFind(size, bottom, -outward, count, out center))
        {
            // A failed search leaves its own clamped start in center, here the one on the bottom
            // edge, so the top place has to be restored.
            center = top;
        }

        // The search works with centres, while this anchors the badge by its top-left corner,
        // hence the half size taken off. A centre of (790, 36) with size 300 by 52 gives (640,
        // 10).
        UiRect.At(Vector2.Zero, center - (size / 2f), size).ApplyTo(badge.Transform);
        controls.Take(ControlMap.Around(center, size));
    }

    public static DeveloperOverlay Create(out SceneObject root)
    {
        root = Ui.Canvas("DeveloperOverlay", SortOrder).SceneObject;
        var overlay = root.AddComponent(new DeveloperOverlay());

        overlay._help = Ui.Node(root, "DevHelp", UiRect.Fill());
        Ui.AddImage(overlay._help, new Color(0, 0, 0, 0.6f));
        var panel = Ui.Node(overlay._help, "DevHelpPanel", UiRect.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 1000)));
        Ui.AddImage(panel, new Color(0.08f, 0.1f, 0.14f, 0.97f)).WithShape(ImageShape.RoundedRectangle, 28);
        var title = Ui.Node(panel, "DevHelpTitleBox", UiRect.At(Vector2.Zero, new Vector2(56, 36), new Vector2(948, 70)));
        Ui.Text(title, "DevHelpTitle", UiRect.Fill(), "Developer keys", new TextStyle(46, new Color(1f, 0.8f, 0.3f), TextAlignment.MiddleLeft, Bold: true));
        var keys = new StringBuilder();
        var actions = new StringBuilder();
        // Both columns get one line per entry, and share font size and line spacing below so that
        // each key stays level with its action. Change those in both or the rows drift apart.
        foreach (var (key, action) in DeveloperKeys.Help)
        {
            keys.Append(key).Append('\n');
            actions.Append(action).Append('\n');
        }

        var keyBox = Ui.Node(panel, "DevHelpKeysBox", UiRect.At(Vector2.Zero, new Vector2(56, 130), new Vector2(150, 840)));
        Ui.Text(keyBox, "DevHelpKeys", UiRect.Fill(), keys.ToString().TrimEnd(), new TextStyle(30, Color.White, TextAlignment.UpperLeft, Bold: true)).LineSpacing = 1.55f;
        var actionBox = Ui.Node(panel, "DevHelpActionsBox", UiRect.At(Vector2.Zero, new Vector2(210, 130), new Vector2(800, 840)));
        Ui.Text(actionBox, "DevHelpActions", UiRect.Fill(), actions.ToString().TrimEnd(), new TextStyle(30, new Color(0.8f, 0.84f, 0.9f), TextAlignment.UpperLeft)).LineSpacing = 1.55f;
        overlay._help.SetActive(false);

        overlay._offline = Badge(root, "OfflineBadge", "OFFLINE (O)", new Color(0.75f, 0.16f, 0.16f, 0.92f), -170);
        overlay._paused = Badge(root, "PausedBadge", "PAUSED (P)", new Color(0.8f, 0.55f, 0.1f, 0.92f), 170);
        return overlay;
    }

    /// <summary>
    /// Keeps the overlay through scene changes; the session adds it before loading the first scene.
    /// </summary>
    protected override void OnCreated() => DontDestroyOnLoad(SceneObject);

    public void ToggleHelp() => _help!.SetActive(!_help.ActiveSelf);

    public void ShowStates(bool offline, bool paused)
    {
        // Touches the badge only when its state changes, so repeated calls with the same values do
        // nothing.
        if (_offline!.ActiveSelf != offline)
        {
            _offline.SetActive(offline);
        }

        if (_paused!.ActiveSelf != paused)
        {
            _paused.SetActive(paused);
        }
    }

    private static SceneObject Badge(SceneObject root, string name, string text, Color color, float x)
    {
        var badge = Ui.Node(root, name, UiRect.At(new Vector2(0.5f, 0f), new Vector2(x, 10), new Vector2(300, 52)));
        // Takes no raycasts, so the badge's picture does not catch taps meant for what lies under
        // it.
        Ui.AddImage(badge, color, raycast: false).WithShape(ImageShape.RoundedRectangle, 26);
        Ui.Text(badge, name + "Text", UiRect.Fill(), text, new TextStyle(26, Color.White, Bold: true));
        badge.SetActive(false);
        return badge;
    }
}
