namespace CarVantrel.Pending;

/// <summary>Stand-in for the mesh filter until the rendering layer lands; removed on merge.</summary>
public sealed class InterimMeshFilter : Component
{
    [SerializeField]
    private InterimMesh? _sharedMesh;

    public InterimMesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }
}
