namespace CarVantrel;

/// <summary>Switches its object off whenever it is switched on, when the game runs on Android (desktop-only tools such as keys).</summary>
public sealed class DisableOnAndroid : Behaviour
{
    protected override void OnEnable()
    {
        if (OperatingSystem.IsAndroid())
        {
            GameObject.SetActive(false);
        }
    }
}
