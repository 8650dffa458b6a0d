using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Moves its object to the centre of a mesh's bounds (authoring; also before the first frame when asked).</summary>
public class SetPositionToMeshCenter : Behaviour
{
    public MeshFilter? mesh;
    public bool executeOnStart;

    protected override void Start()
    {
        if (executeOnStart)
        {
            Execute();
        }
    }

    public void Execute()
    {
        if (mesh.IsAlive() && mesh!.SharedMesh != null)
        {
            Transform.Position = mesh.Transform.TransformPoint(mesh.SharedMesh.Bounds.Center);
        }
    }
}
