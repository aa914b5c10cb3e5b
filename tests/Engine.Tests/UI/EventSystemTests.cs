/*
 * Drives the pointer event system through whole frames and checks which elements answer a press,
 * release, click or drag. A test builds elements in the world of the UiFixture, feeds pointer
 * states to the InputSystem and lets the HeadlessDriver run a frame. Small handler components
 * write "name event" lines into one shared list, so a single comparison checks both who answered
 * and in what order. Test points are in screen units with y going up, and Frame turns them into
 * the backend's top-left pixels.
 */
using System.Numerics;
using Ravelund.Engine.Input;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.Engine.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world, the systems and the log
    /// start fresh every time.
    /// </summary>
    private readonly UiFixture ui = new(1080, 1920);
    private readonly InputSystem input;
    private readonly EventSystem events;
    private readonly HeadlessDriver driver;
    /// <summary>
    /// Shared by the handlers of all elements in a test, which makes the order of events between
    /// different elements visible.
    /// </summary>
    private readonly List<string> log = [];

    public EventSystemTests()
    {
        input = ui.World.GetSystem<InputSystem>();
        events = ui.World.GetSystem<EventSystem>();
        driver = new HeadlessDriver(ui.World);
    }

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Answers drags as well as presses, so moving a held pointer off such an element starts a drag
    /// on it.
    /// </summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Starts as a private list; an element shows up in the test's log only once this is set to
        /// the shared one.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up");

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click");

        public void OnBeginDrag(PointerEventData eventData) => Log.Add($"{Name} begin");

        public void OnDrag(PointerEventData eventData) => Log.Add($"{Name} drag");

        public void OnEndDrag(PointerEventData eventData) => Log.Add($"{Name} end");
    }

    /// <summary>
    /// Has no drag handler, so a drag that starts here can go to a parent such as a ScrollView.
    /// </summary>
    private sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Name} down");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Name} up");
    }

    /// <summary>
    /// Handles neither press nor drag, so moving the pointer begins no drag on this element.
    /// </summary>
    private sealed class ClickOnly : Component, IPointerClickHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Name} click");
    }

    /// <summary>A button: an image that catches rays, with a recorder, centred at (x, y) on the screen.</summary>
    private RectTransform Button(string name, float x, float y, Transform? parent = null, float size = 200)
    {
        var rect = ui.Element(name, parent, new Vector2(size, size));
        // Both anchors in the bottom-left corner make AnchoredPosition count from the screen's
        // origin: at (500, 500) with size 200 the button covers 400..600 on both axes.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SceneObject.AddComponent<Image>();
        rect.SceneObject.AddComponent<Recorder>().Log = log;
        return rect;
    }

    /// <summary>
    /// Plays one frame for one pointer: the new state is fed after BeginFrame and before the world
    /// runs, so the systems see it in that same frame. A point at y 560 goes in as 1920 - 560 =
    /// 1360.
    /// </summary>
    private void Frame(Vector2 screenPoint, bool down, int finger = Pointer.MouseId)
    {
        input.BeginFrame();
        // The backend reports top-left pixels.
        input.FeedPointer(finger, new Vector2(screenPoint.X, 1920 - screenPoint.Y), down);
        driver.RunFrames(1);
    }

    /// <summary>
    /// Press and release take a frame each, so the event system sees two changes of state.
    /// </summary>
    private void Tap(Vector2 at, int finger = Pointer.MouseId)
    {
        Frame(at, down: true, finger);
        Frame(at, down: false, finger);
    }

    [Fact]
    public void The_topmost_element_that_blocks_rays_takes_the_click()
    {
        Button("Below", 500, 500);
        Button("Above", 550, 550);

        // (560, 560) lies in both buttons, 400..600 and 450..650, and the later sibling wins;
        // (420, 420) lies in Below alone.
        Tap(new Vector2(560, 560));
        Tap(new Vector2(420, 420));

        Assert.Equal(["Above down", "Above up", "Above click", "Below down", "Below up", "Below click"], log);
    }

    [Fact]
    public void A_later_canvas_with_a_higher_sort_order_is_on_top()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Canvas>();
        overlay.SortOrder = 5;
        Button("Top", 500, 500, overlay.Transform);
        // Made after Top and at the same place, so creation order would favour Base; the canvas's
        // sort order has to outweigh it.
        Button("Base", 500, 500);
        overlay.SortOrder = 5;

        Tap(new Vector2(500, 500));

        Assert.Equal(["Top down", "Top up", "Top click"], log);
    }

    [Fact]
    public void An_overlay_canvas_is_over_a_camera_canvas_whatever_the_sort_order()
    {
        var cameraCanvas = new SceneObject("CameraCanvas").AddComponent<Canvas>();
        cameraCanvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        // Far above what the other canvas is given, to show that the render mode is compared
        // before the sort order.
        cameraCanvas.SortOrder = 100;
        Button("Camera", 500, 500, cameraCanvas.Transform);
        Button("Overlay", 500, 500);

        Tap(new Vector2(500, 500));

        Assert.Equal(["Overlay down", "Overlay up", "Overlay click"], log);
    }

    [Fact]
    public void A_group_that_does_not_block_rays_lets_the_click_through()
    {
        Button("Below", 500, 500);
        var panel = Button("Panel", 500, 500);
        panel.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // The child sits inside the group and must let rays through too, though it has no
        // CanvasGroup of its own.
        Button("PanelChild", 500, 500, panel.Transform, size: 50);

        Tap(new Vector2(500, 500));

        Assert.Equal(["Below down", "Below up", "Below click"], log);
        // The raycast on the right runs only if the pointer is over the interface, and what it
        // hits must then be Below.
        Assert.False(events.IsPointerOverUi(Pointer.MouseId) && EventSystem.Raycast(ui.World, new Vector2(500, 500))!.Name != "Below");
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_but_answers_nothing()
    {
        Button("Below", 500, 500);
        var panel = Button("Panel", 500, 500);
        panel.SceneObject.AddComponent<CanvasGroup>().Interactable = false;

        Tap(new Vector2(500, 500));

        // Neither button logs: Panel still catches the ray, so the press does not fall through to
        // Below, but its group keeps it from answering.
        Assert.Empty(log);
        Assert.True(events.IsPointerOverUi(Pointer.MouseId));
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element()
    {
        Button("A", 300, 300);
        Button("B", 800, 800);

        Frame(new Vector2(300, 300), down: true);
        // Still held, 500 units away on both axes: A gets begin and drag in this one frame, and B
        // gets nothing because the press belongs to A.
        Frame(new Vector2(800, 800), down: true);
        Frame(new Vector2(800, 800), down: false);

        // Up goes to where the press was taken; the press moved away, so no click anywhere.
        Assert.Equal(["A down", "A begin", "A drag", "A up", "A end"], log);
    }

    [Fact]
    public void A_press_that_wanders_and_comes_back_still_clicks()
    {
        var button = ui.Element("Plain", size: new Vector2(200, 200));
        button.SceneObject.AddComponent<Image>();
        button.SceneObject.AddComponent<ClickOnly>().Log = log;

        // The element stands in the middle of the screen and covers x 440..640, so 900 is outside
        // and 545 is inside again. The release decides, not the path in between.
        Frame(new Vector2(540, 960), down: true);
        Frame(new Vector2(900, 960), down: true);
        Frame(new Vector2(545, 965), down: true);
        Frame(new Vector2(545, 965), down: false);

        Assert.Equal(["Plain click"], log);
    }

    [Fact]
    public void Events_bubble_from_a_label_child_to_the_button()
    {
        var button = Button("Button", 500, 500);
        var caption = ui.Element("Caption", button.Transform, new Vector2(150, 60));
        // The label becomes the topmost hit but has no handlers, so the events must climb to the
        // parent's Recorder.
        caption.SceneObject.AddComponent<Label>().RaycastTarget = true;

        Tap(new Vector2(500, 500));

        Assert.Equal(["Button down", "Button up", "Button click"], log);
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_lets_go_of_the_button_press()
    {
        var view = ui.Element("List", size: new Vector2(400, 400));
        view.SceneObject.AddComponent<Image>();
        var scroll = view.SceneObject.AddComponent<ScrollView>();
        // Without inertia the content stays exactly where the drag left it, which the last
        // assertion relies on.
        scroll.Inertia = false;
        var content = ui.Element("Content", view.Transform, new Vector2(400, 1000));
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var item = ui.Element("Item", content.Transform, new Vector2(400, 100));
        item.AnchorMin = item.AnchorMax = item.Pivot = new Vector2(0.5f, 1f);
        item.AnchoredPosition = Vector2.Zero;
        item.SceneObject.AddComponent<Image>();
        item.SceneObject.AddComponent<ClickOnly>().Log = log;
        item.SceneObject.AddComponent<PressOnly>().Log = log;

        // The view covers y 760..1160 and the item its top 100 units, 1060..1160. Both 1100 and
        // 1150 are on the item, so the missing click comes from the scroll view taking the drag,
        // not from a release elsewhere.
        Frame(new Vector2(540, 1100), down: true);
        Frame(new Vector2(540, 1150), down: true);
        Frame(new Vector2(540, 1150), down: false);

        Assert.Equal(["Item down", "Item up"], log);
        // The content follows the pointer one to one: 1150 - 1100 = 50 up.
        Assert.Equal(new Vector2(0, 50), content.AnchoredPosition);
    }

    [Fact]
    public void The_over_interface_test_follows_each_pointer()
    {
        Button("Button", 300, 300);

        // Both pointers must be fed within one frame, which Frame cannot do as it feeds a single
        // one.
        input.BeginFrame();
        input.FeedPointer(Pointer.MouseId, new Vector2(300, 1920 - 300), down: false);
        input.FeedPointer(4, new Vector2(900, 100), down: true);
        driver.RunFrames(1);

        Assert.True(events.IsPointerOverUi(Pointer.MouseId));
        Assert.False(events.IsPointerOverUi(4));
        // Pointer 7 was never fed; an unknown id gives false instead of throwing.
        Assert.False(events.IsPointerOverUi(7));
    }

    [Fact]
    public void Masks_hide_elements_outside_the_viewport_from_the_pointer()
    {
        var viewport = ui.Element("Viewport", size: new Vector2(200, 200));
        viewport.SceneObject.AddComponent<RectMask>();
        var inner = ui.Element("Inner", viewport.Transform, new Vector2(200, 200));
        // Moves the image to y 1160..1360, wholly outside the mask's 860..1060, so a ray at its
        // centre (540, 1260) finds nothing.
        inner.AnchoredPosition = new Vector2(0, 300);
        inner.SceneObject.AddComponent<Image>();

        Assert.Null(EventSystem.Raycast(ui.World, new Vector2(540, 1260)));
        inner.AnchoredPosition = Vector2.Zero;
        Assert.Same(inner.GetComponent<Image>(), EventSystem.Raycast(ui.World, new Vector2(540, 960)));
    }

    [Fact]
    public void Two_fingers_click_their_own_buttons()
    {
        Button("Left", 200, 200);
        Button("Right", 800, 200);

        input.BeginFrame();
        input.FeedPointer(1, new Vector2(200, 1720), down: true);
        input.FeedPointer(2, new Vector2(800, 1720), down: true);
        driver.RunFrames(1);
        input.BeginFrame();
        input.FeedPointer(1, new Vector2(200, 1720), down: false);
        input.FeedPointer(2, new Vector2(800, 1720), down: false);
        driver.RunFrames(1);

        // Each finger is handled to its end before the next: Left gets up and click before Right
        // gets its up.
        Assert.Equal(["Left down", "Right down", "Left up", "Left click", "Right up", "Right click"], log);
    }
}
