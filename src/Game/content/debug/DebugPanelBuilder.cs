/*
 * Lays out the developer panel from top to bottom and stores its labels, inputs and toggles in the
 * DebugScreen, whose methods handle the buttons. A running y is lowered before each row, so the
 * order of the statements is the order on screen. DebugScreenBuilder calls Build while the parent
 * is inactive, which gives the screen its controls before it wakes, and afterwards adds the close
 * button.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The debug screen's panel: level jump, save, currency, target score, the switches and the versions, top to bottom.</summary>
public static class DebugPanelBuilder
{
    /// <summary>
    /// Distance between row centres; the tallest controls are 100 high, which leaves at least 18
    /// between plain rows.
    /// </summary>
    private const float Row = 118f;

    public static GameObject Build(Transform parent, DebugScreen screen)
    {
        var panel = UiFactory.Stretch(parent, "Debug Panel");
        UiFactory.Image(panel, DebugUi.Panel);
        panel.GameObject.AddComponent<DebugEnable>();

        var y = -90f;
        DebugUi.Label(panel, "Title", "DEVELOPER", new Vector2(0f, y), new Vector2(700f, 90f), 64f).FontStyle = FontStyle.Bold;

        y -= Row;
        screen.sequenceIndexLabel = Stepper(panel, "Sequence", y, screen.SequenceDownClicked, screen.SequenceUpClicked);
        y -= Row;
        screen.levelIndexLabel = Stepper(panel, "Level", y, screen.LevelDownClicked, screen.LevelUpClicked);
        y -= Row;
        DebugUi.Button(panel, "Select Level Button", "GO TO LEVEL", UiFactory.Go, new Vector2(0f, y), new Vector2(900f, 100f), screen.SelectLevelClicked);

        // The extra 20 sets a new group apart: this row is at -582, 138 below the level button at
        // -444.
        y -= Row + 20f;
        // Typing here triggers nothing by itself; the button beside it does. Input (-450 to 50)
        // and button (70 to 450) together match the 900 width of the level button.
        screen.currencyInput = DebugUi.Input(panel, "Currency Input", "coins", new Vector2(-200f, y), new Vector2(500f, 96f), InputContentType.IntegerNumber);
        DebugUi.Button(panel, "Add Currency Button", "ADD COINS", UiFactory.Craft, new Vector2(260f, y), new Vector2(380f, 96f), screen.AddCurrencyClicked);
        y -= Row;
        screen.targetScorePatchField = DebugUi.Input(panel, "Target Score Input", "target score", new Vector2(-200f, y), new Vector2(500f, 96f), InputContentType.IntegerNumber);
        DebugUi.Button(panel, "Patch Target Button", "SET TARGET", UiFactory.Craft, new Vector2(260f, y), new Vector2(380f, 96f), screen.PatchTargetScoreClicked);

        y -= Row + 20f;
        // Toggles get no handler here; the screen receives them only as fields.
        screen.adsToggle = DebugUi.Toggle(panel, "Ads Toggle", "Adverts", new Vector2(-250f, y));
        screen.uiToggle = DebugUi.Toggle(panel, "UI Toggle", "Interface", new Vector2(250f, y));
        y -= Row;
        screen.tutorialsToggle = DebugUi.Toggle(panel, "Tutorials Toggle", "Tutorials", new Vector2(-250f, y));
        screen.rewardToggle = DebugUi.Toggle(panel, "Reward Toggle", "Free rewards", new Vector2(250f, y));
        y -= Row;
        screen.qualityToggle = DebugUi.Toggle(panel, "Quality Toggle", "Low quality", new Vector2(-250f, y));
        screen.fuelToggle = DebugUi.Toggle(panel, "Fuel Toggle", "Infinite fuel", new Vector2(250f, y));
        y -= Row;
        screen.consoleToggle = DebugUi.Toggle(panel, "Console Toggle", "Console", new Vector2(-250f, y));
        DebugUi.Button(panel, "Ad Debugger Button", "AD DEBUGGER", DebugUi.Accent, new Vector2(250f, y), new Vector2(480f, 96f), screen.ShowPevrakDebuggerClicked);

        y -= Row + 30f;
        // Two buttons of 480 at -250 and 250 leave a gap of 20 in the middle.
        DebugUi.Button(panel, "Clear Save Button", "CLEAR SAVE", DebugUi.Danger, new Vector2(-250f, y), new Vector2(480f, 100f), screen.ClearSaveClicked);
        DebugUi.Button(panel, "Dev Mode Off Button", "DEV MODE OFF", DebugUi.Danger, new Vector2(250f, y), new Vector2(480f, 100f), screen.DisableDevMode);

        y -= Row + 10f;
        screen.systemVersion = DebugUi.Label(panel, "System Version", "System: []", new Vector2(0f, y), new Vector2(1000f, 60f), 32f);
        y -= 64f;
        screen.appVersion = DebugUi.Label(panel, "App Version", "App: []", new Vector2(0f, y), new Vector2(1000f, 60f), 32f);
        y -= 64f;
        // Ends the column at -1596; a row inserted above moves it and everything between further
        // down by the same step.
        var build = DebugUi.Label(panel, "Debug Build", "debug build", new Vector2(0f, y), new Vector2(1000f, 60f), 30f);
        build.Color = DebugUi.Check;
        build.GameObject.AddComponent<DebugRelated>();

        // Built shown so its layout is set; hidden until opened.
        panel.GameObject.AddComponent<DisableAtCreation>();
        return panel.GameObject;
    }

    /// <summary>
    /// Kept apart from Build because the caller closes through its panel switch, which is created
    /// only once the panel exists. Anchored to the top right corner.
    /// </summary>
    public static void CloseButton(Transform panel, Action close) =>
        UiFactory.Button(panel, "Close Button", "X", DebugUi.Danger, new Vector2(-80f, -90f), new Vector2(110f, 100f), close, new Vector2(1f, 1f));

    /// <summary>
    /// Builds one line of caption, minus, value and plus, and returns the value label so the caller
    /// can store it. The buttons only call the given actions; the number shown doesn't change here.
    /// </summary>
    private static Text Stepper(RectTransform panel, string caption, float y, Action down, Action up)
    {
        DebugUi.Label(panel, caption + " Caption", caption, new Vector2(-300f, y), new Vector2(360f, 90f), 46f, TextAnchor.MiddleLeft);
        DebugUi.Button(panel, caption + " Down Button", "-", DebugUi.Accent, new Vector2(40f, y), new Vector2(120f, 96f), down);
        // Covers 110 to 290, which leaves 10 units to the button on either side.
        var value = DebugUi.Label(panel, caption + " Value", "1", new Vector2(200f, y), new Vector2(180f, 90f), 56f);
        DebugUi.Button(panel, caption + " Up Button", "+", DebugUi.Accent, new Vector2(360f, y), new Vector2(120f, 96f), up);
        return value;
    }
}
