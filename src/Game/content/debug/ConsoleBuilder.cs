/*
 * Puts together the console's canvas, wires its controls to a ConsolePanel and returns the
 * ConsoleHolder that refers to the canvas. The canvas is switched off first and still off on
 * return, so the panel has its fields before it wakes. DebugScreenBuilder calls Build only when no
 * console exists and the user is a developer, then starts the console through the holder.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the in-game console: a panel over the top of the screen with the log's last lines, a filter toggle per
/// level, a clear button and a command line, on a canvas of its own that <see cref="ConsoleHolder"/> keeps.
/// </summary>
public static class ConsoleBuilder
{
    /// <summary>
    /// Above the debug screen's canvas, which uses 90.
    /// </summary>
    private const int SortingOrder = 95;

    public static ConsoleHolder Build()
    {
        var canvas = UiFactory.Canvas("Console", SortingOrder);
        canvas.GameObject.SetActive(false);
        var panel = UiFactory.Rect(canvas.Transform, "Console Panel", new Vector2(0f, -410f), new Vector2(1060f, 800f), new Vector2(0.5f, 1f));
        UiFactory.Image(panel, new Color(0.02f, 0.02f, 0.04f, 0.93f), 16f);
        var console = panel.GameObject.AddComponent<ConsolePanel>();

        var linesRect = UiFactory.Rect(panel, "Lines", new Vector2(0f, 40f), new Vector2(1020f, 640f));
        var lines = UiFactory.Label(linesRect, string.Empty, 28f, UiFactory.Paper, TextAnchor.LowerLeft);
        lines.RichText = true;
        // Long entries stay on one line instead of pushing older ones up.
        lines.WordWrap = false;
        console.lines = lines;

        var bar = UiFactory.Rect(panel, "Bar", new Vector2(0f, 50f), new Vector2(1040f, 84f), new Vector2(0.5f, 0f));
        // Filters are 130 wide and 140 apart, leaving gaps of 10.
        console.logToggle = Filter(bar, "Log", -440f);
        console.warningToggle = Filter(bar, "Warn", -300f);
        console.errorToggle = Filter(bar, "Error", -160f);
        UiFactory.Button(bar, "Clear Button", "CLEAR", DebugUi.Danger, new Vector2(-20f, 0f), new Vector2(120f, 70f), console.ClearClicked);
        var input = DebugUi.Input(bar, "Command Input", "command (help)", new Vector2(300f, 42f), new Vector2(440f, 76f), InputContentType.Standard);
        input.CharacterLimit = 80;
        input.OnEndEdit.AddListener(console.CommandEntered);
        console.commandInput = input;

        // A separate object, so it stays active while the canvas is off.
        var holder = new GameObject("Console Holder").AddComponent<ConsoleHolder>();
        holder.consoleCanvas = canvas.GameObject;
        return holder;
    }

    /// <summary>
    /// Creation order is drawing order: background, "on" fill, then caption, which the fill would
    /// otherwise cover.
    /// </summary>
    private static Toggle Filter(RectTransform bar, string caption, float x)
    {
        var rect = UiFactory.Rect(bar, caption + " Filter", new Vector2(x, 0f), new Vector2(130f, 70f));
        var back = UiFactory.Image(rect, DebugUi.Field, 14f);
        var on = UiFactory.Rect(rect, "On", Vector2.Zero, new Vector2(130f, 70f));
        var mark = UiFactory.Image(on, DebugUi.Accent, 14f);
        mark.RaycastTarget = false;
        UiFactory.Label(UiFactory.Stretch(rect, "Caption"), caption, 30f, UiFactory.Paper);
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Graphic = mark;
        // Starts on without raising the change event.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }
}
