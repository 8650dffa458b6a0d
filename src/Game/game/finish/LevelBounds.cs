using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A trigger box around the whole level, sized at creation to enclose every mesh renderer of the level
/// (times sizeMultiplier, and 200 m taller). Reports colliders of the player's car entering and leaving it;
/// the level ends the run when the car leaves during play.
/// </summary>
public sealed class LevelBounds : Behaviour
{
    public const float ExtraHeight = 200f;

    public float sizeMultiplier = 1.2f;
    public string tagFilter = ScoreMultiplier.PlayerCarTag;
    public BoxCollider? boxCollider;

    /// <summary>Raised with the collider and whether it entered (true) or left (false).</summary>
    public EventList<Collider, bool> Delegate { get; } = new();

    /// <summary>The world box the trigger covers.</summary>
    public Bounds Box { get; private set; }

    protected override void Awake()
    {
        var enclosing = new Bounds(Vector3.Zero, Vector3.Zero);
        var level = Transform.Parent != null ? Transform.Parent.GameObject : GameObject;
        foreach (var renderer in level.GetComponentsInChildren<MeshRenderer>())
        {
            enclosing.Encapsulate(renderer.Bounds);
        }

        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalScale = Vector3.One;

        var size = (enclosing.Size * sizeMultiplier) + new Vector3(0f, ExtraHeight, 0f);
        Box = new Bounds(enclosing.Center, size);
        boxCollider ??= GetComponent<BoxCollider>() ?? GameObject.AddComponent<BoxCollider>();
        boxCollider.IsTrigger = true;
        boxCollider.Size = size;
        boxCollider.Center = Transform.InverseTransformPoint(enclosing.Center);
        boxCollider.Enabled = true;
    }

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other) => Report(other, false);

    internal void Report(Collider other, bool isEnter)
    {
        if (string.IsNullOrEmpty(tagFilter) || other.CompareTag(tagFilter))
        {
            Delegate.Invoke(other, isEnter);
        }
    }
}
