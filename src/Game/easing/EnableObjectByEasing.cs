namespace Orvex.EasingUtils;

/// <summary>
/// Shows its object as soon as its easing is commanded straight, and hides it once a reverse run of that
/// easing has played to its end (an interrupted reverse run leaves it shown).
/// </summary>
public sealed class EnableObjectByEasing : Behaviour
{
    public EasingExecutable? easing;

    protected override void Awake()
    {
        var found = GetComponentInChildren<EasingExecutable>(true);
        if (found == null || found.GameObject != GameObject)
        {
            return;
        }

        easing = found;
        easing.OnBeforeStart += BeforeStart;
        easing.OnDirectionFinished += DirectionFinished;
    }

    protected override void OnDestroy()
    {
        if (easing != null)
        {
            easing.OnBeforeStart -= BeforeStart;
            easing.OnDirectionFinished -= DirectionFinished;
        }
    }

    private void BeforeStart(EasingExecutable source, bool straight)
    {
        if (straight)
        {
            GameObject.SetActive(true);
        }
    }

    private void DirectionFinished(EasingExecutable source, bool straight)
    {
        if (!straight)
        {
            GameObject.SetActive(false);
        }
    }
}
