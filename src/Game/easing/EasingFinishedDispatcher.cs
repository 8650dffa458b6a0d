/*
 * Forwards OnFinished from the easings found on its object in Awake to onEasingFinished, until
 * OnDestroy detaches it.
 */
namespace Orvex.EasingUtils;

/// <summary>Relays the finish of every easing on its object to an editor-bound event list.</summary>
public sealed class EasingFinishedDispatcher : Behaviour
{
    public EventList<EasingExecutable> onEasingFinished = new();

    public EasingExecutable[] executables = Array.Empty<EasingExecutable>();

    public void Invoke(EasingExecutable easing) => onEasingFinished.Invoke(easing);

    protected override void Awake()
    {
        executables = GetComponents<EasingExecutable>();
        foreach (var executable in executables)
        {
            executable.OnFinished += Invoke;
        }
    }

    protected override void OnDestroy()
    {
        // Unsubscribes through the array Awake filled, so that array must stay unchanged in
        // between for every added handler to be removed.
        foreach (var executable in executables)
        {
            executable.OnFinished -= Invoke;
        }
    }
}
