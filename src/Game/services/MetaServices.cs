using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// What starts once with the application, before any game scene: the analytics binder (then the local publisher
/// kit, which starts the receivers), the consent dialog and the gamepad's interface navigation, both kept across
/// scene loads.
/// </summary>
public static class MetaServices
{
    public static void Start()
    {
        AnalyticsBinder.Bind();
        PevrakKit.Initialize();
        if (EngineObject.FindObjectOfType<ConsentScreens>(includeInactive: true) == null)
        {
            ConsentDialogBuilder.Build();
        }

        if (EngineObject.FindObjectOfType<GamepadNavigator>(includeInactive: true) == null)
        {
            var go = new GameObject("Gamepad Navigator");
            go.AddComponent<GamepadNavigator>();
            EngineObject.DontDestroyOnLoad(go);
        }
    }
}
