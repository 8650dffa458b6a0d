using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    /// <summary>
    /// Answers the screens that stand between runs the way a player in a hurry does: the consent dialog is accepted
    /// and the rate-us screen put off with "not now". True while one of them is on screen.
    /// </summary>
    private bool HandleMetaScreens()
    {
        var name = PevrakConsent.IsActive ? "Accept Button"
            : EngineObject.FindObjectOfType<RateUsScreen>() is { IsShowing: true } ? "Not Now Button"
            : null;
        if (name == null)
        {
            return false;
        }

        if (_advertClick == null && EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.Name == name && Usable(b) != null) is { } button)
        {
            _advertClick = StartCoroutine(ClickAdvert(button));
        }

        return true;
    }
}
