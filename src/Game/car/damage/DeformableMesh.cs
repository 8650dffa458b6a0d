using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A deformable mesh of the car. A dent runs its vertex pass on the thread pool; the main thread
/// then sets the vertices, recomputes normals and bounds and hands the mesh to its collider again.
/// Damage (0 to 1) is the used share of the possible displacement.
/// </summary>
public sealed class DeformableMesh : Behaviour
{
    // Car-body scale (metres): a 20 m/s hit pushes the panel in by about the cap, a 10 m/s one by half of it.
    public float innerRadius = 0.35f;
    public float innerDamage = 0.6f;
    public float outRadius = 0.8f;
    public float outDamage = 0.9f;
    public float maxDeformation = 0.25f;

    private DentPass? pass;
    private Vector3[]? asyncVertexBufer;
    private volatile bool deformFinished;
    private bool deformationApplied;
    private MeshFilter? meshFilter;
    private MeshCollider? meshCollider;
    private HullProxy? hullProxy;

    public event Action? OnDeformFinished;

    public event Action<DeformableMesh, float>? OnDamageChanged;

    public float Damage => pass?.Damage ?? 0f;

    public MeshFilter? MeshFilter => meshFilter;

    public MeshCollider? MeshCollider => meshCollider;

    public IReadOnlyList<Vector3> Original => pass?.Original ?? Array.Empty<Vector3>();

    public bool IsInitialized => pass != null;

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
        deformFinished = false;
        Task.Run(() =>
        {
            try
            {
                deformationApplied = job.Run(vertices, localContactPoint, localContactForce);
                asyncVertexBufer = vertices;
            }
            finally
            {
                deformFinished = true;
            }
        });

        while (!deformFinished)
        {
            yield return null;
        }

        if (deformationApplied && asyncVertexBufer != null && this.IsAlive())
        {
            ApplyVertices(mesh, asyncVertexBufer);
        }

        asyncVertexBufer = null;
        deformFinished = false;
        OnDeformFinished?.Invoke();
        if (deformationApplied)
        {
            deformationApplied = false;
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
