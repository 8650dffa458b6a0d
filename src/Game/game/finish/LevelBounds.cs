using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A trigger box around the whole level, sized at creation to enclose every mesh renderer of the level
/// (times sizeMultiplier, and 200 m taller), or set to the level's own area when the level gives one
/// (<see cref="useArea"/>: a box in the level's frame, so the run ends as soon as the car drops below the ground
/// or clears the walls). Reports colliders of the player's car entering and leaving it; the level ends the run
/// when the car leaves during play.
/// </summary>
public sealed class LevelBounds : Behaviour
{
    public const float ExtraHeight = 200f;

    public float sizeMultiplier = 1.2f;

    /// <summary>Use <see cref="areaCenter"/> and <see cref="areaSize"/> (level frame, metres) instead of the renderers.</summary>
    public bool useArea;
    public Vector3 areaCenter;
    public Vector3 areaSize;
    public TriggerDelegate? triggerDelegate;
    public BoxCollider? boxCollider;

    /// <summary>The trigger source: the player car's colliders entering (true) and leaving (false) the box.</summary>
    public EventList<Collider, bool> Delegate => Trigger.OnTriggered;

    /// <summary>The world box the trigger covers.</summary>
    public Bounds Box { get; private set; }

    private TriggerDelegate Trigger
    {
        get
        {
            if (triggerDelegate == null)
            {
                triggerDelegate = GetComponent<TriggerDelegate>() ?? GameObject.AddComponent<TriggerDelegate>();
                triggerDelegate.mode = DelegateFireMode.OnEnterAndExit;
                triggerDelegate.tagMask = new TagMask(new[] { ScoreMultiplier.PlayerCarTag });
            }

            return triggerDelegate;
        }
    }

    protected override void Awake()
    {
        _ = Trigger;
        if (useArea)
        {
            var level = Transform.Parent;
            var centre = level != null ? level.TransformPoint(areaCenter) : areaCenter;
            Fit(new Bounds(centre, areaSize));
            return;
        }

        var enclosing = new Bounds(Vector3.Zero, Vector3.Zero);
        var root = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            enclosing.Encapsulate(renderer.Bounds);
        }

        Fit(new Bounds(enclosing.Center, (enclosing.Size * sizeMultiplier) + new Vector3(0f, ExtraHeight, 0f)));
    }

    private void Fit(Bounds box)
    {
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;

        Box = box;
        boxCollider ??= GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        boxCollider.IsTrigger = true;
        boxCollider.Size = box.Size;
        boxCollider.Center = Transform.InverseTransformPoint(box.Center);
        boxCollider.Enabled = true;
    }

    /// <summary>
    /// Whether the collider is still inside the box. The physics reports an exit also when a body is rebuilt
    /// (a dent changes its shape, a part comes loose); only a collider that is really outside has left.
    /// </summary>
    public bool StillInside(Collider collider) => Box.Size != Vector3.Zero && Box.Contains(collider.Transform.Position);

    /// <summary>Feeds a trigger report through the delegate's filters, as the physics would (tests and tools).</summary>
    internal void Report(Collider other, bool isEnter)
    {
        if (Trigger.layerMask.Contains(other.GameObject.Layer) && Trigger.tagMask.Contains(other.GameObject.Tag))
        {
            Delegate.Invoke(other, isEnter);
        }
    }
}
