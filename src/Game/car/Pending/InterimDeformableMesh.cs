namespace CarVantrel.Pending;

/// <summary>Stand-in for a deformable mesh until the damage system lands; removed on merge.</summary>
public class InterimDeformableMesh : Behaviour
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
