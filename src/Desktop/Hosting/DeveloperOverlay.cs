using System.Numerics;
using System.Text;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Rendering;
using WeaponSim.Engine.UI;
using static WeaponSim.Desktop.UI.UiFactory;

namespace WeaponSim.Desktop.Hosting;

/// <summary>The window's own layer above everything: the F1 key list and small badges for simulated states.</summary>
public sealed class DeveloperOverlay : Behaviour
{
    public const int SortOrder = 2_000_000;

    [NotCopied]
    private SceneObject? _help, _offline, _paused;

    public bool HelpVisible => _help?.ActiveSelf ?? false;

    public static DeveloperOverlay Create(out SceneObject root)
    {
        root = CanvasRoot("DeveloperOverlay", SortOrder);
        var overlay = root.AddComponent(new DeveloperOverlay());

        overlay._help = Stretch("DevHelp", root);
        AddImage(overlay._help, new Color(0, 0, 0, 0.6f));
        var panel = Anchored("DevHelpPanel", overlay._help, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1060, 1000));
        AddImage(panel, new Color(0.08f, 0.1f, 0.14f, 0.97f), shape: ImageShape.RoundedRectangle, cornerRadius: 28);
        var title = Place("DevHelpTitleBox", panel, Vector2.Zero, Vector2.Zero, new Vector2(56, 36), new Vector2(948, 70));
        Label(title, "DevHelpTitle", "Developer keys", 46, new Color(1f, 0.8f, 0.3f), TextAlignment.MiddleLeft, bold: true);
        var keys = new StringBuilder();
        var actions = new StringBuilder();
        foreach (var (key, action) in DeveloperKeys.Help)
        {
            keys.Append(key).Append('\n');
            actions.Append(action).Append('\n');
        }

        var keyBox = Place("DevHelpKeysBox", panel, Vector2.Zero, Vector2.Zero, new Vector2(56, 130), new Vector2(150, 840));
        Label(keyBox, "DevHelpKeys", keys.ToString().TrimEnd(), 30, Color.White, TextAlignment.UpperLeft, bold: true).LineSpacing = 1.55f;
        var actionBox = Place("DevHelpActionsBox", panel, Vector2.Zero, Vector2.Zero, new Vector2(210, 130), new Vector2(800, 840));
        Label(actionBox, "DevHelpActions", actions.ToString().TrimEnd(), 30, new Color(0.8f, 0.84f, 0.9f), TextAlignment.UpperLeft).LineSpacing = 1.55f;
        overlay._help.SetActive(false);

        overlay._offline = Badge(root, "OfflineBadge", "OFFLINE (O)", new Color(0.75f, 0.16f, 0.16f, 0.92f), -170);
        overlay._paused = Badge(root, "PausedBadge", "PAUSED (P)", new Color(0.8f, 0.55f, 0.1f, 0.92f), 170);
        return overlay;
    }

    protected override void OnCreated() => DontDestroyOnLoad(SceneObject);

    public void ToggleHelp() => _help!.SetActive(!_help.ActiveSelf);

    public void ShowStates(bool offline, bool paused)
    {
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
        var badge = Place(name, root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(x, 10), new Vector2(300, 52));
        AddImage(badge, color, shape: ImageShape.RoundedRectangle, cornerRadius: 26, raycast: false);
        Label(badge, name + "Text", text, 26, Color.White, bold: true);
        badge.SetActive(false);
        return badge;
    }
}
