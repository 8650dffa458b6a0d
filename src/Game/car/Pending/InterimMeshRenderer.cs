namespace CarVantrel.Pending;

/// <summary>Stand-in for the mesh renderer until the rendering layer lands; removed on merge.</summary>
public sealed class InterimMeshRenderer : Behaviour
{
    [SerializeField]
    private InterimMaterial? _sharedMaterial;

    public InterimMaterial? SharedMaterial
    {
        get => _sharedMaterial;
        set => _sharedMaterial = value;
    }
}
