namespace CarVantrel;

/// <summary>Sits on a wheel's renderer object and reports whether any camera sees it.</summary>
public class VisibleDispatcher : Behaviour
{
    public bool IsVisible { get; private set; }

    protected override void OnBecameVisible() => IsVisible = true;

    protected override void OnBecameInvisible() => IsVisible = false;
}
