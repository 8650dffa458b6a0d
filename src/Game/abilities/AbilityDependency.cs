namespace CarVantrel;

/// <summary>Something an ability needs (parts, wheels); it reports when that is lost.</summary>
public abstract class AbilityDependency : Behaviour
{
    public event Action<AbilityDependency>? OnDebendecyBroken;

    protected void CallBroken() => OnDebendecyBroken?.Invoke(this);
}
