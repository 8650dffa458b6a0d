using Tolmark.Engine.UI;

namespace CarVantrel.App;

public sealed partial class AutoplayPlayer
{
    /// <summary>
    /// Answers the screens that stand between runs the way a player in a hurry does: the consent dialog is accepted
    /// and the rate-us screen put off with "not now". True while one of them is on screen.
    /// </summary>
    // The rate-us screen of the scene, looked for twice a second at most (a search every frame makes garbage).
    private RateUsScreen? _rateUs;
    private int _rateUsLookAt;

    private bool HandleMetaScreens()
    {
        if (!_rateUs.IsAlive() && Time.FrameCount >= _rateUsLookAt)
        {
            _rateUs = EngineObject.FindObjectOfType<RateUsScreen>();
            _rateUsLookAt = Time.FrameCount + 30;
        }

        var name = PevrakConsent.IsActive ? "Accept Button"
            : _rateUs.IsAlive() && _rateUs!.IsShowing ? "Not Now Button"
            : null;
        if (name == null)
        {
            return false;
        }

        if (_advertClick == null && UsableButton(name) is { } button)
        {
            _advertClick = StartCoroutine(ClickAdvert(button));
        }

        return true;
    }

    // Apart from the method above, which runs every frame: a lambda capturing the name there would allocate its
    // closure on every call, dialog or not.
    private static Button? UsableButton(string name)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Button>())
        {
            if (b.Name == name && Usable(b) != null)
            {
                return b;
            }
        }

        return null;
    }
}
