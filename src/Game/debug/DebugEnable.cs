namespace CarVantrel;

/// <summary>Logs its object's name followed by " enabled" or " disabled" whenever it is switched.</summary>
public sealed class DebugEnable : Behaviour
{
    protected override void OnEnable() => Debug.Log(GameObject.Name + " enabled");

    protected override void OnDisable() => Debug.Log(GameObject.Name + " disabled");
}
