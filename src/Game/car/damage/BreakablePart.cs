namespace CarVantrel;

/// <summary>A part of the car that can break: a detachable body part, a window, a light or a wheel.</summary>
public class BreakablePart : Behaviour, ICraftInitializable
{
    /// <summary>Raised once, when the part breaks.</summary>
    public event Action? OnBroken;

    /// <summary>The car this part belongs to, set before <see cref="Initialized"/>.</summary>
    public CarDependencies? Dependencies { get; set; }

    /// <summary>Set up once when crafting ends.</summary>
    public virtual void Initialized()
    {
    }

    protected void CallBroken() => OnBroken?.Invoke();
}
