namespace CarVantrel;

/// <summary>
/// The chest game's place in the finish sequence: once enough keys are held it opens its screen (for now a
/// "coming soon" card with a close button) and the sequence waits until it is closed.
/// </summary>
public sealed class ChestGameEntry : Behaviour
{
    public GameObject? screen;
    public int keysToOpen = 3;

    public bool IsShowing => screen != null && screen.ActiveSelf;

    public bool ShouldBeShown() => TolmarkGameSaver.Save.KeysCollected >= keysToOpen;

    public void Show() => screen?.SetActive(true);

    /// <summary>Bound to the close button.</summary>
    public void Close() => screen?.SetActive(false);
}
