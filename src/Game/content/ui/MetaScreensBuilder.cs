using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The game scene's meta screens and services: the settings panel with its buttons on the start screen and in the
/// run, the graphics quality and its first-run measurement, the rate-us screen (offered on the start screen), the
/// consent flow with the privacy button, and the car-launched event.
/// </summary>
public static class MetaScreensBuilder
{
    public static void Build(LevelConfig config, GameStateController states, GameController controller, RectTransform startScreen, RectTransform runScreen)
    {
        var settings = SettingsPanelBuilder.Build();
        SettingsPanelBuilder.SettingsButton(startScreen, settings.Controller, new Vector2(300f, -75f), new Vector2(0f, 1f));
        SettingsPanelBuilder.SettingsButton(runScreen, settings.Controller, new Vector2(90f, -75f), new Vector2(0f, 1f));

        var services = settings.Controller.GameObject;
        var auto = services.AddComponent<AutoQuality>();
        auto.qualitySettings = settings.Quality;

        var rate = RateUsScreenBuilder.Build();
        states.OnStateChanged += state =>
        {
            if (state == GameState.StartScreen)
            {
                rate.TryShow();
            }
        };

        var kit = services.AddComponent<InitializePevrakKit>();
        kit.touchHandler = EngineObject.FindObjectOfType<TouchHandler>(includeInactive: true);
        kit.privacyButton = settings.PrivacyButton;
        settings.PrivacyButton.GetComponent<Button>()!.OnClick.AddListener(kit.PrivacyClicked);
        settings.Controller.onSettingsShownChanged.AddListener(kit.SettingsShownChanged);
        states.OnStateChanged += kit.GameStateChanged;

        var launch = services.AddComponent<LaunchAnalyticsEvent>();
        launch.levelConfig = config;
        launch.craftController = config.craftController;
        controller.OnLevelStarted += _ => launch.CarLaunched();
    }
}
