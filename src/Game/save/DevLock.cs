namespace CarVantrel;

/// <summary>
/// The developer-mode record, "Prog/devlock/dev.lock.json". The device is in developer mode exactly when the
/// file exists; the constructed values are those of a new developer lock.
/// </summary>
[Serializable]
public class DevLock
{
    public bool IsAdsEnabled = true;
    public bool UIEnabled = true;
    public bool TutorialsEnabled = true;
    public bool RecieveRewards;
    public bool InfiniteFuel;
    public bool ConsoleEnabled;
}
