namespace CarVantrel.Pending;

/// <summary>Stand-in for the car's deformer until the damage system lands; removed on merge.</summary>
public class InterimMeshDeformer : Behaviour
{
    public event Action? OnDeformed;

    public float DamageAvg { get; set; }

    /// <summary>Denting allowed; off while crafting.</summary>
    public bool DentingEnabled { get; set; } = true;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void RaiseDeformed() => OnDeformed?.Invoke();
}
