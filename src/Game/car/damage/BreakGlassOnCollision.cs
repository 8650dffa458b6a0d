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

    public bool Destroyed => destroyed;

    protected override void Start()
    {
        renderer = GetComponent<Renderer>();
        box = GetComponent<BoxCollider>();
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
            var shards = Instantiate(sparks, box.Bounds.Center, Transform.Rotation, Transform);
            shards.StopAction = ParticleStopAction.None;
            shards.Play();
            StartCoroutine(SwitchOffWhenSettled(shards));
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private System.Collections.IEnumerator SwitchOffWhenSettled(ParticleSystem shards)
    {
        yield return new WaitWhile(() => !shards.IsDestroyed && shards.IsAlive);
        GameObject.SetActive(false);
    }
}
