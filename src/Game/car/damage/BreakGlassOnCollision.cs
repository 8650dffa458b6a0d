using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A glass obstacle of a level (a trigger box): when something on the layer mask passes into it, the pane
/// disappears in a burst of shards and the object switches off once the shards have settled.
/// </summary>
public sealed class BreakGlassOnCollision : Behaviour
{
    public ParticleSystem? sparks;
    public LayerMask layerMask = LayerMask.Everything;
    public bool interactWithTriggers;

    private Renderer? renderer;
    private BoxCollider? box;
    private bool destroyed;

    // The shards, made when the pane breaks (with room for the whole burst); the pane switches off once they have
    // settled.
    private ParticleSystem? shards;
    private bool switchOffWhenSettled;

    public bool Destroyed => destroyed;

    protected override void Start()
    {
        renderer = GetComponent<Renderer>();
        box = GetComponent<BoxCollider>();
    }

    protected override void Update()
    {
        if (switchOffWhenSettled && (shards == null || shards.IsDestroyed || !shards.IsAlive))
        {
            switchOffWhenSettled = false;
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    internal void Touched(Collider other)
    {
        box ??= GetComponent<BoxCollider>();
        renderer ??= GetComponent<Renderer>();
        if (destroyed || box == null)
        {
            return;
        }

        if ((other.IsTrigger && !interactWithTriggers) || !layerMask.Contains(other.GameObject.Layer))
        {
            return;
        }

        destroyed = true;
        if (renderer != null)
        {
            renderer.Enabled = false;
        }

        if (sparks != null)
        {
            if (!shards.IsAlive())
            {
                shards = MakeShards(box);
            }

            shards.Transform.SetPositionAndRotation(box.Bounds.Center, Transform.Rotation);
            shards.GameObject.SetActive(true);
            shards.Play();
            switchOffWhenSettled = true;
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private ParticleSystem MakeShards(BoxCollider around)
    {
        var made = Instantiate(sparks!, around.Bounds.Center, Transform.Rotation, Transform);
        made.StopAction = ParticleStopAction.None;
        made.Reserve();
        return made;
    }
}
