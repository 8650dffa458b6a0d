/*
 * Checks which receiver gets a pointer event: a widget on the canvas, or the world handler
 * registered with the event system. A test builds panels, steps the host so that layout gives them
 * screen rectangles, sends a gesture in screen pixels, and compares the recorded names. Buttons
 * write to the shared _events list, while WorldRecorder and DragRecorder keep lists of their own,
 * so an empty world list shows that the interface kept the pointer.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Tests.UI;

public class EventRoutingTests : UiTest
{
    private readonly List<string> _events = new();

    [Fact]
    public void Topmost_Target_Wins_And_A_Click_Runs_Once()
    {
        var back = AddButton("back", new Vector2(600, 600));
        // Added last, so it lies on top of the back button where the two overlap.
        var front = AddButton("front", new Vector2(300, 300));
        Host.Step();

        Gesture(Center(front));

        Assert.Equal(new[] { "front" }, _events);
        // This point misses the smaller front button but still lies on the back one.
        Gesture(Center(back) - new Vector2(100, 100));
        Assert.Equal(new[] { "front", "back" }, _events);
    }

    [Fact]
    public void A_Press_And_Release_Within_One_Frame_Clicks_A_Button_And_Never_Reaches_The_World()
    {
        var world = AddWorld();
        var button = AddButton("quick", new Vector2(300, 300));
        Host.Step();

        Finger.Click(Center(button));
        Host.Step(3);

        Assert.Equal(new[] { "quick" }, _events);
        Assert.Empty(world.Events);
        // This far to the side there is no widget, so the same quick click goes to the world.
        Finger.Click(Center(button) + new Vector2(400, 0));
        Host.Step(3);
        Assert.Equal(new[] { "down", "up", "click" }, world.Events);
    }

    [Fact]
    public void Non_Interactable_Button_Blocks_The_Pointer_Without_Clicking()
    {
        var world = AddWorld();
        var button = AddButton("locked", new Vector2(300, 300));
        // The button refuses the click but is still hit by the pointer, so the world behind it
        // gets nothing either.
        button.Interactable = false;
        Host.Step();

        Gesture(Center(button));

        Assert.Empty(_events);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void Canvas_Group_Without_Interaction_Blocks_And_Without_Raycasts_Lets_Through()
    {
        var world = AddWorld();
        var button = AddButton("grouped", new Vector2(300, 300));
        var group = button.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Host.Step();
        Gesture(Center(button));
        Assert.Empty(_events);
        Assert.Empty(world.Events);

        // Interaction comes back on first, so the missing button click below is down to
        // BlocksRaycasts alone.
        group.Interactable = true;
        group.BlocksRaycasts = false;
        Host.Step();
        Gesture(Center(button));
        Assert.Empty(_events);
        Assert.Equal(new[] { "down", "up", "click" }, world.Events);
    }

    [Fact]
    public void A_Drag_That_Starts_On_A_Widget_Goes_To_It_And_Never_To_The_World()
    {
        var world = AddWorld();
        var knob = Panel("knob", Canvas.Transform, new Vector2(300, 300));
        var recorder = knob.GameObject.AddComponent<DragRecorder>();
        Host.Step();

        var c = Center(knob);
        // Moves far off the knob, which keeps receiving the events because the press landed on it.
        // The two moves give two drag entries, with begin ahead of the first.
        Gesture(c, c + new Vector2(40, 0), c + new Vector2(400, 0));

        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, recorder.Events);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void A_Drag_From_A_Plain_Button_Does_Not_Reach_The_World_And_Clicks_Only_Over_It()
    {
        var world = AddWorld();
        var button = AddButton("plain", new Vector2(300, 300));
        Host.Step();

        var c = Center(button);
        // After 30 pixels the pointer is still over the button, so the release counts as a click.
        Gesture(c, c + new Vector2(30, 0));
        Assert.Equal(new[] { "plain" }, _events);

        // Released away from the button: the list still holds just the click from before.
        Gesture(c, new Vector2(5, 5));
        Assert.Equal(new[] { "plain" }, _events);
        Assert.Empty(world.Events);
    }

    [Fact]
    public void A_Drag_On_Empty_Screen_Goes_To_The_World_With_Positions()
    {
        var world = AddWorld();
        AddButton("corner", new Vector2(100, 100));
        Host.Step();

        Gesture(new Vector2(50, 50), new Vector2(50, 90), new Vector2(60, 120));

        // WorldRecorder also handles clicks, yet none is listed: once a drag has begun in the
        // world, the release does not click.
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "up", "end" }, world.Events);
        Assert.Equal(new Vector2(60, 120), world.LastPosition);
        Assert.Equal(new Vector2(60, 120), world.LastRaycastPosition);
    }

    [Fact]
    public void A_Scroll_List_Takes_A_Drag_Over_From_Its_Button()
    {
        var view = Panel("view", Canvas.Transform, new Vector2(600, 600));
        view.GameObject.AddComponent<RectMask2D>();
        // At 2000 units in a 600-unit view there are 1400 units to scroll, enough for the drag
        // below.
        var content = Panel("content", view, new Vector2(600, 2000));
        // With pivot and anchors on the top edge, the anchored Y starts at 0 and grows as the list
        // moves up.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var item = Panel("item", content, new Vector2(400, 200));
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
        item.AnchoredPosition = new Vector2(0, -150);
        var button = item.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _events.Add("item"));
        Host.Step();

        var start = Center((RectTransform)button.Transform);
        // The press lands on the button, but the ScrollRect further up the hierarchy takes the
        // drag, so the content moves and the release must not click.
        Gesture(start, start + new Vector2(0, 50), start + new Vector2(0, 150));

        Assert.Empty(_events);
        Assert.True(content.AnchoredPosition.Y > 100f, $"content moved to {content.AnchoredPosition}");
    }

    private static Vector2 Center(RectTransform rt) => rt.ScreenRect.Center;

    /// <summary>
    /// The cast throws for a component whose transform is not a RectTransform.
    /// </summary>
    private static Vector2 Center(Component c) => Center((RectTransform)c.Transform);

    private Button AddButton(string name, Vector2 size)
    {
        var rt = Panel(name, Canvas.Transform, size);
        var b = rt.GameObject.AddComponent<Button>();
        b.OnClick.AddListener(() => _events.Add(name));
        return b;
    }

    private WorldRecorder AddWorld()
    {
        var w = new GameObject("world").AddComponent<WorldRecorder>();
        // The world gets its pointer events through this registration, so it must come before the
        // gesture.
        EventSystem.Current!.AddWorldHandler(w);
        return w;
    }

    private sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }

    private sealed class WorldRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public Vector2 LastPosition { get; private set; }

        public Vector2 LastRaycastPosition { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        /// <summary>
        /// Positions are taken from drags alone, so they hold the last move of a gesture and stay
        /// at zero after a plain click.
        /// </summary>
        public void OnDrag(PointerEventData eventData)
        {
            Events.Add("drag");
            LastPosition = eventData.Position;
            LastRaycastPosition = eventData.PointerCurrentRaycast.ScreenPosition;
        }

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
