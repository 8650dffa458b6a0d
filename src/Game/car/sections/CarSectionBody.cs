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
        if (config != null)
        {
            meshObject.Layer = config.CarBodyLayer;
            meshObject.Tag = config.PlayerCarTag;
        }

        // A new collider joins the car's body once, with its shape and material (each later change rebuilds the body).
        var material = config?.ColliderMaterial;
        BodyCollider = meshObject.GetComponent<MeshCollider>();
        var deformable = GetComponent<DeformableMesh>();
        if (BodyCollider == null)
        {
            BodyCollider = DeformableMesh.AddConvexCollider(meshObject, deformable, material);
        }
        else
        {
            BodyCollider.Convex = true;
            BodyCollider.SharedMesh ??= meshObject.GetComponent<MeshFilter>()?.SharedMesh;
            if (material != null && !ReferenceEquals(BodyCollider.Material, material))
            {
                BodyCollider.Material = material;
            }
        }

        deformable?.Initialize();
    }
}
