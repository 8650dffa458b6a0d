using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The body of a section. It sits on a child of the body mesh object; at craft finish it gives that mesh a convex
/// collider on the car's body layer and readies the deformable mesh beside it.
/// </summary>
public class CarSectionBody : Behaviour
{
    public MeshCollider? BodyCollider { get; private set; }

    public void Initialize(CarDependencies dependencies)
    {
        var meshObject = Transform.Parent?.GameObject ?? GameObject;
        var config = dependencies.Config;
        BodyCollider = meshObject.GetComponent<MeshCollider>() ?? meshObject.AddComponent<MeshCollider>();
        BodyCollider.Convex = true;
        BodyCollider.SharedMesh ??= meshObject.GetComponent<MeshFilter>()?.SharedMesh;
        if (config != null)
        {
            BodyCollider.Material = config.ColliderMaterial;
            meshObject.Layer = config.CarBodyLayer;
            meshObject.Tag = config.PlayerCarTag;
        }

        GetComponent<DeformableMesh>()?.Initialize();
    }
}
