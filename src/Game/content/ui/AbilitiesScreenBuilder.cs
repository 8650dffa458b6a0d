using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Builds the car abilities into the game scene: the abilities controller with the fuel table, the in-run panel
/// (fuel gauge and ability icons, at the bottom of the run screen), and the hold (the screen held off the
/// interface, or Space). Also the craft screen's ability badges beside the car.
/// </summary>
public static class AbilitiesScreenBuilder
{
    private static readonly Color FuelFill = new(1f, 0.55f, 0.12f, 1f);

    /// <summary>The controller, its panel under <paramref name="canvas"/> and its hold; registered with the level config and the car holder.</summary>
    public static CarAbilitiesController Build(Transform canvas, LevelConfig config)
    {
        var root = new GameObject("Car Abilities");
        var controller = root.AddComponent<CarAbilitiesController>();
        controller.fuelTable = EconomyTables.FuelTable();
        controller.view = Screen(canvas);
        config.carAbilities = controller;
        if (config.carHolder.IsAlive())
        {
            config.carHolder!.carDependents = config.carHolder.carDependents.Append(controller).ToArray();
        }
        else
        {
            Debug.LogWarning("Abilities: the scene has no car holder yet; the car's abilities are never set up");
        }

        var hold = root.AddComponent<AbilityHoldInput>();
        hold.controller = controller;
        hold.touch = root.AddComponent<TouchHandler>();
        hold.screen = controller.view;
        return controller;
    }

    /// <summary>The fuel gauge with the ability icons at its left end and a "hold" hint, hidden until a run with an ability part.</summary>
    public static AbilitiesScreen Screen(Transform canvas)
    {
        var panel = UiFactory.Rect(canvas, "Abilities Screen", new Vector2(0f, 500f), new Vector2(800f, 150f), new Vector2(0.5f, 0f));
        var screen = panel.GameObject.AddComponent<AbilitiesScreen>();
        screen.group = panel.GameObject.AddComponent<CanvasGroup>();
        screen.group.BlocksRaycasts = false;
        var back = UiFactory.Image(panel, UiFactory.Shade, 40f);
        back.RaycastTarget = false;
        screen.fuelSlider = UiFactory.FillBar(panel, "Fuel Bar", new Vector2(100f, -12f), new Vector2(540f, 64f), FuelFill);
        screen.fuelSlider.FillAmount = 1f;
        var label = UiFactory.Rect(panel, "Fuel Label", new Vector2(100f, 44f), new Vector2(540f, 44f));
        UiFactory.OutlinedLabel(label, StringsCustom.Get("abilities.fuel"), 34f, UiFactory.Paper);

        var icons = new List<Image?>();
        for (var i = 0; i < 2; i++)
        {
            var rect = UiFactory.Rect(panel, "Ability Icon " + i, new Vector2(-320f + (i * 100f), -4f), new Vector2(92f, 92f));
            var image = UiFactory.Image(rect, Color.White);
            image.RaycastTarget = false;
            icons.Add(image);
            rect.GameObject.SetActive(false);
        }

        screen.abilityIcons = icons.ToArray();
        screen.interactableSwitch = panel.GameObject.AddComponent<InteractableSwitch>();
        panel.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>The craft screen's ability list: a badge template and the places of the front and back badges.</summary>
    public static void CraftList(AbilityListOnCraftScreen list)
    {
        var rect = list.GameObject.GetComponent<RectTransform>() ?? list.GameObject.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        list.frontSectionParent = UiFactory.Rect(list.Transform, "Front Ability", new Vector2(250f, 1440f), new Vector2(420f, 120f), new Vector2(0.5f, 0f));
        list.backSectionParent = UiFactory.Rect(list.Transform, "Back Ability", new Vector2(-250f, 1440f), new Vector2(420f, 120f), new Vector2(0.5f, 0f));
        list.abilitiesEnabled = true;
        list.textColor = UiFactory.Paper;

        var template = UiFactory.Rect(list.Transform, "Ability Badge", Vector2.Zero, new Vector2(420f, 120f));
        var view = template.GameObject.AddComponent<AbilityViewOnCraftScreen>();
        var back = UiFactory.Image(template, UiFactory.Shade, 50f);
        back.RaycastTarget = false;
        var iconRect = UiFactory.Rect(template, "Icon", new Vector2(-150f, 0f), new Vector2(100f, 100f));
        view.abilityIcon = UiFactory.Image(iconRect, Color.White);
        view.abilityIcon.RaycastTarget = false;
        var name = UiFactory.Rect(template, "Name", new Vector2(55f, 0f), new Vector2(290f, 100f));
        view.nameLabelParent = name;
        view.nameLabel = UiFactory.OutlinedLabel(name, string.Empty, 46f, UiFactory.Paper);
        template.GameObject.SetActive(false);
        list.viewTemplate = view;
    }
}
