using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Waits for the next click of a button, calls back once, then removes itself.</summary>
public sealed class WaitForButtonClick : Behaviour
{
    public Button? button;
    public Action? onClicked;

    /// <summary>Listens for <paramref name="target"/>'s next click.</summary>
    public void StartTracking(Button target, Action? clicked)
    {
        StopTracking();
        button = target;
        onClicked = clicked;
        button.OnClick.AddListener(Clicked);
    }

    protected override void OnDestroy() => StopTracking();

    private void Clicked()
    {
        var callback = onClicked;
        StopTracking();
        callback?.Invoke();
        Destroy(this);
    }

    private void StopTracking()
    {
        if (button != null)
        {
            button.OnClick.RemoveListener(Clicked);
        }

        button = null;
        onClicked = null;
    }
}
