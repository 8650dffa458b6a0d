namespace CarVantrel;

/// <summary>Switches its object off at creation: content built shown (so its layout is set) that starts hidden.</summary>
public sealed class DisableAtCreation : Behaviour
{
    protected override void Awake() => GameObject.SetActive(false);
}
