namespace CarVantrel;

/// <summary>A part of the car that can break: a detachable body part, a window or a light.</summary>
public class BreakablePart : Behaviour
{
    /// <summary>Raised once, when the part breaks.</summary>
    public event Action? OnBroken;

    /// <summary>Set up once when crafting ends.</summary>
    public virtual void Initialized()
    {
    }

    protected void CallBroken() => OnBroken?.Invoke();
}
