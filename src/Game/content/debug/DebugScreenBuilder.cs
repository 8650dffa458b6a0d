using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the developer tools into the game scene. Every device gets the hidden pattern on the start screen (two
/// invisible areas at its left and right edges); developer devices also get the DEV button, the debug screen, the
/// in-game console (kept across loads) and the desktop keys: F1 the debug screen, ` the console, Ctrl+R restart.
/// </summary>
public static class DebugScreenBuilder
{
    /// <summary>The hidden pattern when the remote settings give none: false = left edge, true = right edge.</summary>
    public static readonly bool[] Pattern = DevCheatCodeListener.ParsePattern(new VantrelRemoteConfig().DevCodePattern)!;

    private const int DebugSortingOrder = 90;
    private const int ConsoleSortingOrder = 95;
    private const Key DebugKey = Key.F1;
    private const Key ConsoleKey = Key.Backquote;

    public sealed class Parts
    {
        public required GameObject Root { get; init; }

        public required DebugScreen Screen { get; init; }

        public required Activatable PanelSwitch { get; init; }

        public required GameObject Panel { get; init; }

        public required DevCheatCodeListener CheatCode { get; init; }
    }

    /// <summary>Builds the tools; <paramref name="interfaceCanvases"/> are what the interface switch hides.</summary>
    public static Parts Build(LevelConfig config, RectTransform startScreen, IEnumerable<Canvas> interfaceCanvases, QualitySettingsController? quality)
    {
        // One console for the whole session, on developer devices only.
        if (ConsoleHolder.Current == null && TolmarkGameSaver.IsDevUser())
        {
            ConsoleBuilder.Build();
            ConsoleHolder.StartConsole();
        }

        var canvas = UiFactory.Canvas("Debug", DebugSortingOrder);

        // Built switched off, so every behaviour has its fields before it wakes; on a normal device the first one
        // switches the whole tool set off again.
        var root = UiFactory.Stretch(canvas.Transform, "Developer");
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<DevUserRelated>();
        var screen = root.GameObject.AddComponent<DebugScreen>();
        screen.levelConfig = config;
        screen.qualityController = quality;
        screen.consoleCanvas = ConsoleHolder.Current?.ConsoleCanvas;

        var visibility = root.GameObject.AddComponent<InterfaceVisibility>();
        visibility.canvases = interfaceCanvases.Where(c => c.IsAlive()).Select(c => c.GetComponent<CanvasGroup>() ?? c.GameObject.AddComponent<CanvasGroup>()).ToArray();
        screen.onUiToggleChanged = visibility;

        var panel = DebugPanelBuilder.Build(root, screen);
        var panelSwitch = Switch(root, "Panel Switch", on => panel.SetActive(on));
        var open = UiFactory.Button(root, "Dev Button", "DEV", DebugUi.Accent, new Vector2(100f, -190f), new Vector2(150f, 80f), () => panelSwitch.SetActive(!panel.ActiveSelf), new Vector2(0f, 1f));
        open.Transform.SetAsFirstSibling();
        DebugPanelBuilder.CloseButton(panel.Transform, () => panelSwitch.SetActive(false));

        var keys = new GameObject("Developer Keys");
        keys.Transform.SetParent(root, false);
        keys.AddComponent<DisableOnAndroid>();
        var debugKey = keys.AddComponent<ActivateByKey>();
        debugKey.key = DebugKey;
        debugKey.activatable = Switch(root, "Debug Key Switch", _ => panelSwitch.SetActive(!panel.ActiveSelf));
        var consoleKey = keys.AddComponent<ActivateByKey>();
        consoleKey.key = ConsoleKey;
        consoleKey.activatable = Switch(root, "Console Key Switch", _ =>
        {
            if (screen.consoleToggle != null)
            {
                screen.consoleToggle.IsOn = !screen.consoleToggle.IsOn;
            }
        });
        keys.AddComponent<RestartHotkey>();

        var cheat = CheatCode(startScreen, root.GameObject);
        root.GameObject.SetActive(true);
        return new Parts { Root = root.GameObject, Screen = screen, PanelSwitch = panelSwitch, Panel = panel, CheatCode = cheat };
    }

    // Two invisible areas at the start screen's edges, over the sky where nothing else takes a tap.
    private static DevCheatCodeListener CheatCode(RectTransform startScreen, GameObject developer)
    {
        var holder = UiFactory.Stretch(startScreen, "Developer Code");
        holder.GameObject.SetActive(false);
        holder.Transform.SetAsFirstSibling();
        var left = Area(holder, "Left", new Vector2(0f, 1f), new Vector2(70f, -330f));
        var right = Area(holder, "Right", new Vector2(1f, 1f), new Vector2(-70f, -330f));
        var provider = holder.GameObject.AddComponent<DevUserRelated>();
        provider.autoDisableNonDev = false;
        var listener = holder.GameObject.AddComponent<DevCheatCodeListener>();
        listener.leftButton = left;
        listener.rightButton = right;
        listener.pattern = Pattern;
        listener.usePatternSetting = true;
        listener.onAccepted.AddListener(provider.SetupDevMode);

        // The tools appear as soon as the code is accepted (the console joins at the next load).
        var appear = holder.GameObject.AddComponent<WaitForActionAndEnable>();
        appear.objects = new GameObject?[] { developer };
        appear.onStart = true;
        listener.onAccepted.AddListener(appear.TriggerAction);
        holder.GameObject.SetActive(true);
        return listener;
    }

    private static Button Area(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var rect = UiFactory.Rect(parent, name, position, new Vector2(140f, 260f), anchor);
        var image = UiFactory.Image(rect, new Color(0f, 0f, 0f, 0f));
        image.RaycastTarget = true;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Colors = new ColorBlock
        {
            NormalColor = Color.White,
            HighlightedColor = Color.White,
            PressedColor = Color.White,
            DisabledColor = Color.White,
        };
        return button;
    }

    private static Activatable Switch(Transform parent, string name, Action<bool> apply)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var activatable = go.AddComponent<Activatable>();
        activatable.onActivationChanged.AddListener(on => apply(on));
        return activatable;
    }
}
