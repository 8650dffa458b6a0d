namespace CarVantrel;

/// <summary>
/// Marks a developer-only object: at creation it deactivates its own object on a normal device (unless told
/// not to), and it tells and sets developer mode for the developer tools.
/// </summary>
public sealed class DevUserRelated : Behaviour, IDevModeProvider
{
    public bool autoDisableNonDev = true;

    public bool IsDevMode() => TolmarkGameSaver.IsDevUser();

    /// <summary>Turns developer mode on with a new developer lock (adverts, interface and tutorials on, the rest off).</summary>
    public void SetupDevMode() => TolmarkGameSaver.SetupDevUser();

    protected override void Awake()
    {
        if (autoDisableNonDev && !IsDevMode())
        {
            GameObject.SetActive(false);
        }
    }
}
