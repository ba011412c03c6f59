/*
 * Checks how raw pointer input becomes enter, down, up, click and drag events, and how buttons
 * react to them. Tests either act through UiTestBed helpers or feed the engine's Input directly
 * when several actions must share one frame. EventLog sits on the same object as a button and
 * records the order in which events reach it. Button listeners and selection states show the
 * outcome on the widget's side.
 */
using System.Collections.Generic;
using Orbano.Engine;

namespace Orbano.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Click_fires_on_release_over_the_pressed_button_only()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var a = UiTestBed.AddWidget<Button>(canvas, "A", 0, 0, 200, 200);
        var b = UiTestBed.AddWidget<Button>(canvas, "B", 300, 0, 200, 200);
        var clicks = new List<string>();
        a.onClick.AddListener(() => clicks.Add("A"));
        b.onClick.AddListener(() => clicks.Add("B"));

        bed.Press(100, 100);
        Assert.Empty(clicks);
        bed.Release(100, 100);
        Assert.Equal(["A"], clicks);

        // A covers x from 0 to 200 and B from 300 to 500. The first pair presses A and releases
        // over B, the second presses B and releases over nothing; neither may click.
        bed.Press(100, 100);
        bed.Release(400, 100);
        bed.Press(400, 100);
        bed.Release(700, 100);
        Assert.Equal(["A"], clicks);
    }

    [Fact]
    public void Clicks_that_fall_within_one_frame_all_arrive_in_their_order()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var button = UiTestBed.AddWidget<Button>(canvas, "Button", 0, 0, 200, 200);
        var log = button.gameObject.AddComponent<EventLog>();
        var input = bed.Engine.Input;

        // These calls go straight to Input with no step between them, so two whole clicks are
        // waiting when the frame runs.
        input.MovePointer(new System.Numerics.Vector2(100, 100));
        input.PressPointer();
        input.ReleasePointer();
        input.PressPointer();
        input.ReleasePointer();
        bed.Step();
        // One frame delivers only the first press and release. The second pair is kept for the
        // next step, so neither click is lost or merged. Enter is not repeated, because the
        // pointer never left.
        Assert.Equal(["enter", "down", "up", "click"], log.Events);
        bed.Step();

        Assert.Equal(["enter", "down", "up", "click", "down", "up", "click"], log.Events);
        Assert.False(input.PointerHeld);
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_arrive_release_first()
    {
        using var bed = new UiTestBed();
        var input = bed.Engine.Input;
        input.PressPointer();
        bed.Step();

        input.ReleasePointer();
        input.PressPointer();
        // The release shows at once, before any step, while the new press is held back. Were both
        // applied together, the flags could not tell which came first.
        Assert.Equal((false, true, false), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
        bed.Step();

        // The step clears the release and lets the waiting press through.
        Assert.Equal((true, false, true), (input.PointerPressed, input.PointerReleased, input.PointerHeld));
    }

    [Fact]
    public void Drag_released_elsewhere_does_not_click_and_ends_the_drag()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var button = UiTestBed.AddWidget<Button>(canvas, "Button", 0, 0, 200, 200);
        var log = button.gameObject.AddComponent<EventLog>();
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);

        bed.Press(100, 100);
        // Moving 50 pixels inside the button starts the drag, giving "begin" and "drag" in the
        // same move.
        bed.MoveTo(150, 100);
        bed.MoveTo(600, 100);
        bed.Release(600, 100);

        Assert.Equal(0, clicked);
        // On the move to 600 the exit comes before that move's drag event. The dragged object
        // still gets the later drag, up and end events although the pointer has left it.
        Assert.Equal(["enter", "down", "begin", "drag", "exit", "drag", "up", "end"], log.Events);
    }

    [Fact]
    public void Dragging_a_parent_takes_the_press_from_a_button_inside_it()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var list = UiTestBed.AddWidget<Button>(canvas, "List", 0, 0, 1080, 400);
        var log = list.gameObject.AddComponent<EventLog>();
        // The item has no drag handler of its own, so the drag goes to the EventLog on its parent.
        var item = UiTestBed.AddWidget<Button>(list, "Item", 100, 100, 200, 200);
        var clicked = 0;
        item.onClick.AddListener(() => clicked++);

        bed.Press(200, 200);
        bed.MoveTo(230, 200);
        // Released back over the item, where a plain press would click. Only the drag in between
        // can have cancelled it.
        bed.Release(200, 200);

        Assert.Equal(0, clicked);
        Assert.Contains("begin", log.Events);
        Assert.DoesNotContain("click", log.Events);
    }

    /// <summary>
    /// Switching off either the button or a group above it is enough to block the click.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void Non_interactable_buttons_do_not_click(bool buttonOff, bool groupOff, int expected)
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var panel = UiTestBed.AddRect(canvas, "Panel", 0, 0, 1080, 1920);
        var button = UiTestBed.AddWidget<Button>(panel, "Button", 0, 0, 200, 200);
        var clicked = 0;
        button.onClick.AddListener(() => clicked++);
        button.interactable = !buttonOff;
        panel.gameObject.AddComponent<CanvasGroup>().interactable = !groupOff;

        bed.Click(100, 100);

        Assert.Equal(expected, clicked);
        // A button that took the click stays Selected; a blocked one reports Disabled, also when
        // only the group is off.
        Assert.Equal(expected == 1 ? SelectionState.Selected : SelectionState.Disabled, button.currentSelectionState);
    }

    [Fact]
    public void Button_tints_its_graphic_by_state_over_the_fade()
    {
        using var bed = new UiTestBed();
        var canvas = UiTestBed.AddCanvas();
        var button = UiTestBed.AddWidget<Button>(canvas, "Button", 0, 0, 200, 200);
        var image = button.GetComponent<Image>()!;
        var colors = ColorBlock.defaultColorBlock;

        bed.Press(100, 100);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // Right after the press the tint is still on its way to the pressed colour, so it must not
        // have arrived yet.
        Assert.NotEqual(colors.pressedColor, image.tint);
        bed.Step(6);
        Assert.Equal(colors.pressedColor, image.tint);

        // Switched off while the pointer is still held: Disabled must win over Pressed, with a
        // fade of its own.
        button.interactable = false;
        bed.Step(7);
        Assert.Equal(colors.disabledColor, image.tint);
        // The tint multiplies into the drawn colour, and the image's own alpha is 1, so the
        // disabled alpha comes through unchanged.
        Assert.Equal(colors.disabledColor.a, image.GetEffectiveColor().a, 4);
    }

    /// <summary>
    /// Implements each pointer and drag interface and appends one word per call to a single list,
    /// so the order across different event kinds can be compared. The list is never cleared, so
    /// later checks in a test see earlier events too. Having the drag handlers also makes its
    /// object a drag target.
    /// </summary>
    private sealed class EventLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = [];

        public void OnPointerEnter(PointerEventData eventData) => Events.Add("enter");

        public void OnPointerExit(PointerEventData eventData) => Events.Add("exit");

        public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

        public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

        public void OnPointerClick(PointerEventData eventData) => Events.Add("click");

        public void OnBeginDrag(PointerEventData eventData) => Events.Add("begin");

        public void OnDrag(PointerEventData eventData) => Events.Add("drag");

        public void OnEndDrag(PointerEventData eventData) => Events.Add("end");
    }
}
