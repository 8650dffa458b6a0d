namespace CarVantrel;

/// <summary>Tells whether the device is a developer device and can make it one (used by the developer tools).</summary>
public interface IDevModeProvider
{
    bool IsDevMode();

    void SetupDevMode();
}
