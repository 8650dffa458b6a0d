using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A detachable part of the car (bumper, door, bonnet, spoiler). Once its own mesh is damaged enough it
/// becomes a loose body on a hinge; minTimeBeforeUnparent seconds later a further knock breaks it off.
/// Without a template hinge it breaks off at once; a part crushed past tearOffDamage tears off by itself after its swing.
/// <para>Layout: the mesh object (mesh filter, renderer) is the parent; this behaviour, the
/// <see cref="DeformableMesh"/>, the template hinge (a child with a hinge joint and a body that gives
/// the mass) and the anchor point sit on a child of it.</para>
/// </summary>
public sealed class CarPart : BreakablePart
{
    public float enableBodyDamage = 0.15f;
    public float breakJointDamage = 0.25f;
    public float minTimeBeforeUnparent = 5f;
    public float unparentMinForce = 2f;

    /// <summary>Own-mesh damage at which a loose part tears off by itself once it may break off; above 1, never.</summary>
    public float tearOffDamage = 1.1f;
    public PhysicsMaterial? materialOverride;
    public PhysicsMaterial? destroyedOverride;


    private HingeJoint? jointSettings;
    private FollowMeshPoint? anchorFollower;
    private Transform? anchorPoint;
    private DeformableMesh? deformable;
    private HingeJoint? joint;
    private Rigidbody? body;
    private Rigidbody? mainBody;
    private MeshCollider? partCollider;
    private float mass = 1f;
    private JointLimits limits;
    private Vector3 axis = Vector3.UnitX;
    private bool bodyActive;
    private bool hasSettings;
    private bool canUnparent;
    private bool broken;
    private float ownDamage;

    public bool BodyActive => bodyActive;

    public bool CanUnparent => canUnparent;

    public bool IsBroken => broken;

    public HingeJoint? Joint => joint;

    public Rigidbody? Body => body;

    public DeformableMesh? Deformable => deformable;

    /// <summary>The scene object that carries the part's mesh (and its body once loose).</summary>
    public GameObject MeshObject => Transform.Parent != null ? Transform.Parent.GameObject : GameObject;

    public override void Initialized()
    {
        deformable = GetComponent<DeformableMesh>();
        var meshObject = MeshObject;
        var config = Dependencies?.Config;
        mainBody = Dependencies?.MainBody ?? meshObject.GetComponentInParent<Rigidbody>();
        var filter = meshObject.GetComponent<MeshFilter>();
        var mesh = filter?.SharedMesh;
        var material = materialOverride ?? config?.colliderMaterial;
        if (config != null)
        {
            meshObject.Layer = config.carPartsLayer;
        }

        // A new collider joins the car's body once, with its shape and material; each change of a collider already
        // there rebuilds the body, so only what differs is set.
        partCollider = meshObject.GetComponent<MeshCollider>();
        if (partCollider == null)
        {
            partCollider = DeformableMesh.AddConvexCollider(meshObject, deformable, material);
        }
        else
        {
            partCollider.Convex = true;
            if (!ReferenceEquals(partCollider.SharedMesh, mesh))
            {
                partCollider.SharedMesh = mesh;
            }

            if (material != null && !ReferenceEquals(partCollider.Material, material))
            {
                partCollider.Material = material;
            }
        }
        if (deformable != null)
        {
            deformable.Initialize();
            deformable.OnDamageChanged += DamageChanged;
        }

        meshObject.AddComponent<CarPartContactRelay>().part = this;

        foreach (var child in Transform.Children)
        {
            jointSettings ??= child.GetComponent<HingeJoint>();
            anchorFollower ??= child.GetComponent<FollowMeshPoint>();
            if (anchorPoint == null && child.GameObject.Name.StartsWith("Anchor", StringComparison.Ordinal))
            {
                anchorPoint = child;
            }
        }

        anchorPoint = anchorFollower != null ? anchorFollower.Transform : anchorPoint;

        if (jointSettings != null)
        {
            hasSettings = true;
            mass = jointSettings.GetComponent<Rigidbody>()?.Mass ?? mass;
            axis = jointSettings.Axis;
            limits = jointSettings.Limits;
            Destroy(jointSettings.GameObject);
            jointSettings = null;
        }
    }

    /// <summary>A contact on the part's mesh object.</summary>
    public void OnCollision(Collision collision, bool isEnter) => OnContact(collision.Impulse.Length(), isEnter);

    /// <summary>A contact on the part with this impulse strength (N·s).</summary>
    internal void OnContact(float impulse, bool isEnter)
    {
        if (isEnter && CarPartRules.BreaksOff(bodyActive, canUnparent, impulse, unparentMinForce))
        {
            TryBreakOff();
        }
    }

    /// <summary>Drives the damage reaction directly (tests and tools).</summary>
    internal void SetDamage(float damage) => DamageChanged(deformable!, damage);

    private void DamageChanged(DeformableMesh mesh, float damage)
    {
        ownDamage = damage;
        var (loosen, followAnchor) = CarPartRules.OnDamageChanged(damage, bodyActive, enableBodyDamage, breakJointDamage);
        if (loosen)
        {
            Loosen();
        }

        if (followAnchor && joint != null && anchorPoint != null)
        {
            joint.Anchor = MeshObject.Transform.InverseTransformPoint(anchorPoint.Position);
        }

        TearIfCrushed();
    }

    private void TearIfCrushed()
    {
        if (CarPartRules.TearsOff(bodyActive, canUnparent, ownDamage, tearOffDamage))
        {
            TryBreakOff();
        }
    }

    private void Loosen()
    {
        if (bodyActive || broken)
        {
            return;
        }

        var meshObject = MeshObject;
        body = meshObject.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = false;
        if (mainBody != null)
        {
            body.Velocity = mainBody.Velocity;
            body.AngularVelocity = mainBody.AngularVelocity;
        }

        // The loose part swings on its own; it leaves the car's hierarchy so its body is not part of the car's.
        meshObject.Transform.SetParent(null, true);
        if (!hasSettings)
        {
            bodyActive = true;
            BreakOff();
            return;
        }

        joint = meshObject.AddComponent<HingeJoint>();
        joint.Anchor = anchorPoint != null ? meshObject.Transform.InverseTransformPoint(anchorPoint.Position) : Vector3.Zero;
        joint.Axis = axis;
        joint.ConnectedBody = mainBody;
        joint.Limits = limits;
        joint.UseLimits = true;
        bodyActive = true;
        Invoke(
            () =>
            {
                canUnparent = true;
                TearIfCrushed();
            },
            minTimeBeforeUnparent);
    }

    private void TryBreakOff()
    {
        if (!canUnparent || broken)
        {
            return;
        }

        // The body the part hung on has lost it: its collider takes the wrecked material.
        var bodyCollider = anchorFollower?.TargetMeshFilter?.GetComponent<MeshCollider>();
        var destroyedMaterial = destroyedOverride ?? Dependencies?.Config?.destroyedMaterial;
        if (bodyCollider != null && destroyedMaterial != null)
        {
            bodyCollider.Material = destroyedMaterial;
        }

        if (joint != null)
        {
            Destroy(joint);
            joint = null;
        }

        BreakOff();
    }

    private void BreakOff()
    {
        if (broken)
        {
            return;
        }

        broken = true;
        CallBroken();
        var meshObject = MeshObject;
        meshObject.Transform.SetParent(null, true);
        if (Dependencies?.Config is { } config)
        {
            meshObject.Layer = config.destroyedLayer;
        }
        Destroy(GameObject);
    }
}
