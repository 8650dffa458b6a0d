using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A deformable mesh of the car. A dent runs its vertex pass on the thread pool; the main thread
/// then sets the vertices, recomputes normals and bounds and hands the mesh to its collider again.
/// Damage (0 to 1) is the used share of the possible displacement.
/// <para>
/// A dent started in frame N is applied in frame N + <see cref="ApplyAfterFrames"/>, waiting for the worker then
/// if it is not done: when a dent shows never depends on thread timing, so a seeded run repeats exactly.
/// </para>
/// </summary>
public sealed class DeformableMesh : Behaviour
{
    // Car-body scale (metres): a 20 m/s hit pushes the panel in by about the cap, a 10 m/s one by half of it.
    public float innerRadius = 0.35f;
    public float innerDamage = 0.6f;
    public float outRadius = 0.8f;
    public float outDamage = 0.9f;
    public float maxDeformation = 0.25f;

    /// <summary>Frames from the hit to the frame its dent is applied in.</summary>
    public const int ApplyAfterFrames = 1;

    private DentPass? pass;
    private Task<bool>? worker;
    private MeshFilter? meshFilter;
    private MeshCollider? meshCollider;
    private HullProxy? hullProxy;

    // The main thread's copy of the pass's damage, taken when a finished pass is applied.
    private float damage;

    public event Action? OnDeformFinished;

    public event Action<DeformableMesh, float>? OnDamageChanged;

    public float Damage => damage;

    public MeshFilter? MeshFilter => meshFilter;

    public MeshCollider? MeshCollider => meshCollider;

    public IReadOnlyList<Vector3> Original => pass?.Original ?? Array.Empty<Vector3>();

    public bool IsInitialized => pass != null;

    /// <summary>The worker has finished a vertex pass that the main thread has not applied yet.</summary>
    internal bool WorkerFinished => worker is { IsCompleted: true };

    public void Initialize()
    {
        meshCollider = GetComponentInParent<MeshCollider>();
        meshFilter = meshCollider?.GetComponent<MeshFilter>() ?? GetComponentInParent<MeshFilter>();
        var mesh = meshFilter?.Mesh;
        if (mesh == null)
        {
            Debug.LogWarning($"{GameObject.Name}: deformable mesh has no mesh to deform");
            return;
        }

        mesh.MarkDynamic();
        if (meshCollider != null)
        {
            // The collider follows this object's own copy of the mesh, which the dents rewrite; a dense mesh on a
            // moving body is given to it as a hull proxy of its outermost vertices.
            hullProxy = meshCollider.Convex || meshCollider.GetComponentInParent<Rigidbody>() != null ? HullProxy.For(mesh.Vertices) : null;
            meshCollider.SharedMesh = hullProxy?.Mesh ?? mesh;
        }

        pass = new DentPass(mesh.Vertices, innerRadius, innerDamage, outRadius, outDamage, maxDeformation);
    }

    /// <summary>Starts the deformation routine on this mesh itself (outside the car's queue).</summary>
    public void DeformAsync(Vector3 localContactPoint, Vector3 localContactForce) =>
        StartCoroutine(GetDeformAsyncEnumerator(localContactPoint, localContactForce));

    /// <summary>The deformation routine: vertex pass on a worker, result applied here, on the main thread.</summary>
    public System.Collections.IEnumerator GetDeformAsyncEnumerator(Vector3 localContactPoint, Vector3 localContactForce)
    {
        var mesh = meshFilter?.Mesh;
        if (pass == null || mesh == null)
        {
            yield break;
        }

        var vertices = mesh.Vertices.ToArray();
        var job = pass;
        var task = Task.Run(() => job.Run(vertices, localContactPoint, localContactForce));
        worker = task;

        // The pass takes a fraction of a millisecond; a busy pool only makes the frame that applies it wait.
        for (var i = 0; i < ApplyAfterFrames; i++)
        {
            yield return null;
        }

        var dented = task.Result;
        damage = job.Damage;
        if (dented && this.IsAlive())
        {
            ApplyVertices(mesh, vertices);
        }

        worker = null;
        OnDeformFinished?.Invoke();
        if (dented)
        {
            OnDamageChanged?.Invoke(this, Damage);
        }
    }

    /// <summary>Puts the undeformed shape back; damage is kept.</summary>
    public void Restore()
    {
        var mesh = meshFilter?.Mesh;
        if (pass == null || mesh == null)
        {
            return;
        }

        var original = new Vector3[pass.Original.Count];
        pass.CopyOriginal(original);
        ApplyVertices(mesh, original);
    }

    internal void ApplyVertices(Mesh mesh, Vector3[] vertices)
    {
        mesh.Vertices = vertices;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        if (meshCollider != null)
        {
            // Assigning the mesh again rebuilds the collider's shape from the new vertices.
            hullProxy?.Update(vertices);
            meshCollider.SharedMesh = hullProxy?.Mesh ?? mesh;
        }
    }
}
