/*
 * Drives pointer input, grid layout and sliders through a headless host and checks the results on
 * a 1920x1080 screen whose centre is (960, 540). Most tests go through Build, which loads a scene
 * of two full-screen canvases and lets the test fill them before they join the scene. Buttons
 * write their object's name into a shared list, so the order and number of clicks can be compared
 * at the end. Input is fed first, and a frame is stepped before the state is read.
 */
using System.Numerics;
using WeaponSim.Engine.Core;
using WeaponSim.Engine.Hosting;
using WeaponSim.Engine.UI;

namespace WeaponSim.Engine.Tests;

public class UiTests
{
    /// <summary>
    /// The position is the offset of the panel's centre from its parent's centre, so Vector2.Zero
    /// under a canvas lands on (960, 540). The Image gives the panel something for the pointer to
    /// hit.
    /// </summary>
    private static SceneObject Panel(string name, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name);
        o.Transform.SizeDelta = size;
        o.Transform.LocalPosition = position;
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Runs extra while the scene is being loaded, before either canvas is added, so the trees are
    /// complete when they enter the scene. The caller owns the returned host and must dispose of
    /// it.
    /// </summary>
    private static (HeadlessHost Host, List<string> Clicks) Build(Action<SceneObject, SceneObject, List<string>> extra)
    {
        var host = new HeadlessHost();
        var clicks = new List<string>();
        host.Register("UI", scene =>
        {
            var low = new SceneObject("LowCanvas");
            low.AddComponent(new Canvas { SortOrder = 0 });
            low.Transform.AnchorMin = Vector2.Zero;
            low.Transform.AnchorMax = Vector2.One;
            var high = new SceneObject("HighCanvas");
            high.AddComponent(new Canvas { SortOrder = 5 });
            high.Transform.AnchorMin = Vector2.Zero;
            high.Transform.AnchorMax = Vector2.One;
            extra(low, high, clicks);

            // Added first but sorted above: canvases draw and hit by sort order, not by root order.
            scene.Add(high);
            scene.Add(low);
        });
        host.Load("UI");
        return (host, clicks);
    }

    /// <summary>
    /// The listener records the name of the object holding the button, not of the object hit, which
    /// is how a press that bubbled up from a child can be told apart.
    /// </summary>
    private static Button ButtonOn(SceneObject o, List<string> clicks)
    {
        var b = o.AddComponent<Button>();
        b.OnClick.AddListener(() => clicks.Add(o.Name));
        return b;
    }

    [Fact]
    public void ThePressReachesTheTopmostTargetAndBubblesToItsHandler()
    {
        var (host, clicks) = Build((low, high, clicks) =>
        {
            ButtonOn(low.AddChild(Panel("Under", Vector2.Zero, new Vector2(400, 400))), clicks);
            var front = low.AddChild(Panel("Front", Vector2.Zero, new Vector2(300, 300)));
            ButtonOn(front, clicks);
            var icon = front.AddChild(Panel("Icon", Vector2.Zero, new Vector2(100, 100)));
            _ = icon;
            ButtonOn(high.AddChild(Panel("Corner", new Vector2(-900, -500), new Vector2(100, 60))), clicks);

            // A scrolled list: its card reaches past the masked viewport over the bar, and only the
            // part inside the viewport may take the pointer.
            ButtonOn(low.AddChild(Panel("Bar", new Vector2(600, -400), new Vector2(300, 100))), clicks);
            // Measured from the canvas centre, the viewport spans -200 to 200 vertically and the
            // card -500 to -100. The bar lies at -450 to -350, so it is behind the card but
            // outside the mask, and only the card's strip from -200 to -100 can be hit.
            var viewport = low.AddChild(Panel("Viewport", new Vector2(600, 0), new Vector2(300, 400)));
            viewport.AddComponent<Mask>();
            ButtonOn(viewport.AddChild(Panel("Card", new Vector2(0, -300), new Vector2(300, 400))), clicks);
        });

        host.Tap("Icon");           // child image without a handler: its parent button takes it
        host.Tap("Under");          // centre is covered by Front, which is later in the tree
        // Front reaches 150 from the centre and Under reaches 200, so a point 180 to the left is
        // on Under alone.
        host.PressAt(new Vector2(960 - 180, 540));
        host.ReleaseAt(new Vector2(960 - 180, 540));
        host.Step();                // only Under is there
        host.Tap("Corner");
        host.Tap("Bar");            // under the card, but outside the card's mask
        Assert.Equal(["Front", "Front", "Under", "Corner", "Bar"], clicks);
        // The hit test gives the topmost object itself, Icon, although the click went to its
        // parent Front.
        Assert.Equal("Icon", host.Runtime.HitTest(new Vector2(960, 540))!.Name);
        host.Dispose();
    }

    [Fact]
    public void ReleasingOutsideDoesNotClickAndBlockingOrDisabledTargetsSwallowThePress()
    {
        Button? target = null;
        var (host, clicks) = Build((low, high, clicks) =>
        {
            target = ButtonOn(low.AddChild(Panel("Target", Vector2.Zero, new Vector2(300, 300))), clicks);
            // Lies on the higher canvas and covers the whole screen, so it is in front of Target
            // for every press while it blocks raycasts.
            var veil = high.AddChild(Panel("Veil", Vector2.Zero, new Vector2(1920, 1080)));
            veil.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        });

        host.Press("Target");
        host.Step();
        Assert.True(target!.IsPressed);
        // A click needs the release on the target too. This point is far outside its 300x300
        // square, so the press ends without one.
        host.ReleaseAt(new Vector2(10, 10));
        host.Step();
        Assert.Empty(clicks);
        Assert.False(target.IsPressed);

        host.Tap("Target");     // the veil lets the pointer through
        Assert.Equal(["Target"], clicks);

        // Veil has no button, yet once it blocks it takes the tap and does not pass it on to the
        // canvas below. The list therefore still holds the one earlier click.
        host.Find("Veil").GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        host.Tap("Target");
        Assert.Single(clicks);

        // Takes the veil out of the way first, so that only the disabled button can be the reason
        // for the missing click.
        host.Find("Veil").SetActive(false);
        target.Interactable = false;
        host.Tap("Target");
        Assert.Single(clicks);
        host.Dispose();
    }

    [Fact]
    public void GridPlacesChildrenInOrderAndMoveToFirstPlaceMovesTheCell()
    {
        var host = new HeadlessHost();
        host.Register("G", scene =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.Transform.AnchorMin = Vector2.Zero;
            canvas.Transform.AnchorMax = Vector2.One;
            var grid = canvas.AddChild(new SceneObject("Grid"));
            grid.Transform.SizeDelta = new Vector2(660, 600);
            // Three columns need 3 x 200 + 2 x 20 = 640, which fits the grid's 660. Cell4 has
            // index 4, so it falls in column 1 of row 1, which is 200 + 20 right of Cell0 and 100
            // + 10 below it.
            grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(200, 100), Spacing = new Vector2(20, 10), Columns = 3 });
            for (var i = 0; i < 5; i++)
            {
                grid.AddChild(new SceneObject("Cell" + i)).AddComponent<Image>();
            }

            scene.Add(canvas);
        });
        host.Load("G");
        var cell4 = host.Find("Cell4").Transform.WorldRect;
        var cell0 = host.Find("Cell0").Transform.WorldRect;
        Assert.Equal(cell0.X + 220, cell4.X, 3);
        Assert.Equal(cell0.Y + 110, cell4.Y, 3);

        // The grid orders cells by sibling position, so the move should give Cell4 the exact
        // rectangle Cell0 had. The frame after it comes before the rectangle is read again.
        host.Find("Cell4").Transform.SetAsFirstSibling();
        host.Step();
        Assert.Equal(cell0, host.Find("Cell4").Transform.WorldRect);
        host.Dispose();
    }

    [Fact]
    public void SliderTakesItsValueFromThePointerAndClampsItsRange()
    {
        Slider? slider = null;
        var values = new List<float>();
        var (host, _) = Build((low, _, _) =>
        {
            var o = low.AddChild(Panel("Slider", Vector2.Zero, new Vector2(1000, 60)));
            slider = o.AddComponent(new Slider { MinValue = 0, MaxValue = 1530, WholeNumbers = true });
            slider.OnValueChanged.AddListener(values.Add);
        });

        host.PressAt(new Vector2(960 + 250, 540));
        host.Step();
        // The track runs from 460 to 1460, so x = 1210 is three quarters along: 0.75 x 1530 =
        // 1147.5, which becomes 1148 as a whole number.
        Assert.Equal(1148, slider!.Value);
        // Still held down, the pointer goes far past the right end, and the value stops at the
        // maximum.
        host.Runtime.Input.FeedPointerMove(new Vector2(3000, 540));
        host.Step();
        Assert.Equal(1530, slider.Value);
        host.ReleaseAt(new Vector2(3000, 540));
        host.Step();
        slider.Value = -20;
        Assert.Equal(0, slider.Value);
        // Setting the value from code notifies listeners as the pointer does, and they receive the
        // clamped 0, not the -20 that was assigned.
        Assert.Equal([1148f, 1530f, 0f], values);
        host.Dispose();
    }

    // A knob whose travel is inset by its own half stays inside the track at both ends, and the
    // pointer is read across that travel, so the knob sits under the finger.
    [Theory]
    [InlineData(960f - 490f, 0f)]
    [InlineData(960f - 468f, 0f)]
    [InlineData(960f + 468f, 100f)]
    [InlineData(960f, 50f)]
    [InlineData(960f + 234f, 75f)]
    [InlineData(960f + 490f, 100f)]
    public void AKnobTravelsItsAreaAndFollowsThePointerAcrossIt(float x, float expected)
    {
        Slider? slider = null;
        Transform? knob = null;
        var (host, _) = Build((low, _, _) =>
        {
            var track = low.AddChild(Panel("Track", Vector2.Zero, new Vector2(1000, 60)));
            var area = track.AddChild(new SceneObject("HandleArea"));
            area.Transform.AnchorMin = Vector2.Zero;
            area.Transform.AnchorMax = Vector2.One;
            // Stretched over the 1000-wide track less 64, the area is 936 wide and reaches 468 to
            // each side of the centre. At x = 960 + 234 the value is (234 + 468) / 936 = 75%.
            area.Transform.SizeDelta = new Vector2(-64, 0);
            var handle = area.AddChild(Panel("Handle", Vector2.Zero, new Vector2(64, 64)));
            knob = handle.Transform;
            slider = track.AddComponent(new Slider { MinValue = 0, MaxValue = 100, HandleRect = knob });
        });

        host.PressAt(new Vector2(x, 540));
        host.Step();

        Assert.Equal(expected, slider!.Value, 0.01f);
        var k = knob!.WorldRect;
        Assert.InRange(k.X, 960f - 500f - 0.01f, 960f + 500f);
        Assert.InRange(k.Right, 960f - 500f, 960f + 500f + 0.01f);
        // At the ends the pointer may be beyond the travel, for example at 490 when the knob's
        // centre stops at 468, so the two are compared only in between.
        if (expected is > 0f and < 100f)
        {
            Assert.Equal(x, k.Center.X, 0.5f);
        }

        host.Dispose();
    }
}
