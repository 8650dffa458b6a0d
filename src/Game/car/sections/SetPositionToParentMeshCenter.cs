using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Moves its object to the centre of the bounds of the nearest mesh on it or above it (authoring).</summary>
public class SetPositionToParentMeshCenter : Behaviour
{
    public void Execute()
    {
        var filter = GetComponentInParent<MeshFilter>(true);
        if (filter != null && filter.SharedMesh != null)
        {
            Transform.Position = filter.Transform.TransformPoint(filter.SharedMesh.Bounds.Center);
        }
    }
}
