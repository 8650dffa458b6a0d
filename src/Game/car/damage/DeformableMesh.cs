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
    private DentWork? worker;
    private readonly DentWork dentWork = new();
    private readonly List<Dent> dents = new(4);

    // Two vertex arrays of this mesh's own that the dents take turns to write, so a dent makes no garbage: the one
    // the mesh shows and the one the next pass writes.
    private Vector3[]? bufferA;
    private Vector3[]? bufferB;
    private MeshFilter? meshFilter;
    private MeshCollider? meshCollider;
    private HullProxy? hullProxy;
    private Mesh? preparedMesh;
    private HullProxy? preparedProxy;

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
    internal bool WorkerFinished => worker is { IsDone: true };

    /// <summary>
    /// Adds a convex collider to <paramref name="meshObject"/> that joins its body once with its final shape: over the
    /// deformable mesh's own copy (or that copy's hull proxy) when <paramref name="deformable"/> will dent it and no
    /// collider above holds it yet, otherwise over the object's mesh.
    /// </summary>
    internal static MeshCollider AddConvexCollider(GameObject meshObject, DeformableMesh? deformable, PhysicsMaterial? material)
    {
        var filter = meshObject.GetComponent<MeshFilter>();
        var mesh = deformable != null && filter != null && deformable.GetComponentInParent<MeshCollider>() == null
            ? deformable.HullColliderMesh(filter)
            : filter?.SharedMesh;
        return meshObject.AddComponent<MeshCollider>(c =>
        {
            c.Convex = true;
            c.SharedMesh = mesh;
            c.Material = material;
        });
    }

    /// <summary>
    /// Makes this object's own copy of <paramref name="filter"/>'s mesh, the one the dents rewrite, before its hull
    /// collider exists, and returns the mesh that collider takes (the copy, or a hull proxy of its outermost vertices):
    /// a collider made with it joins the car's body once with its final shape, and <see cref="Initialize"/> keeps it.
    /// </summary>
    internal Mesh HullColliderMesh(MeshFilter filter)
    {
        var mesh = filter.Mesh;
        mesh.MarkDynamic();
        preparedMesh = mesh;
        preparedProxy = HullProxy.For(mesh.Vertices);
        return preparedProxy?.Mesh ?? mesh;
    }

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
            // moving body is given to it as a hull proxy of its outermost vertices. A collider made over the prepared
            // copy has it already (assigning it again would rebuild the body).
            var hull = meshCollider.Convex || meshCollider.GetComponentInParent<Rigidbody>() != null;
            hullProxy = !hull ? null : ReferenceEquals(preparedMesh, mesh) ? preparedProxy : HullProxy.For(mesh.Vertices);
            var target = hullProxy?.Mesh ?? mesh;
            if (!ReferenceEquals(meshCollider.SharedMesh, target))
            {
                meshCollider.SharedMesh = target;
            }
        }

        preparedMesh = null;
        preparedProxy = null;

        pass = new DentPass(mesh.Vertices, innerRadius, innerDamage, outRadius, outDamage, maxDeformation);
        bufferA = new Vector3[mesh.Vertices.Length];
        bufferB = new Vector3[mesh.Vertices.Length];
        // Two kept dents: the next hit usually comes while the car's queue still holds this mesh's last one.
        while (dents.Count < 2)
        {
            dents.Add(new Dent(this));
        }
    }

    /// <summary>Starts the deformation routine on this mesh itself (outside the car's queue).</summary>
    public void DeformAsync(Vector3 localContactPoint, Vector3 localContactForce) =>
        StartCoroutine(GetDeformAsyncEnumerator(localContactPoint, localContactForce));

    /// <summary>The deformation routine: vertex pass on a worker, result applied here, on the main thread.</summary>
    public System.Collections.IEnumerator GetDeformAsyncEnumerator(Vector3 localContactPoint, Vector3 localContactForce)
    {
        var dent = new Dent(this);
        dent.Begin(localContactPoint, localContactForce);
        return dent;
    }

    /// <summary>
    /// The same routine as <see cref="GetDeformAsyncEnumerator"/>, from a few kept per mesh and reused once done (the
    /// car's dent queue runs them one at a time): a dent makes no garbage.
    /// </summary>
    internal System.Collections.IEnumerator NextDent(Vector3 localContactPoint, Vector3 localContactForce)
    {
        Dent? dent = null;
        foreach (var made in dents)
        {
            if (!made.Running)
            {
                dent = made;
                break;
            }
        }

        if (dent == null)
        {
            // Hits come faster than the queue applies them (a mesh a frame): one more kept for the next ones.
            dent = new Dent(this);
            dents.Add(dent);
        }

        dent.Begin(localContactPoint, localContactForce);
        return dent;
    }

    // Starts the pass on a worker; false when there is nothing to dent.
    private bool StartDent(Dent dent, Vector3 localContactPoint, Vector3 localContactForce)
    {
        var mesh = meshFilter?.Mesh;
        if (pass == null || mesh == null)
        {
            return false;
        }

        var busy = dentWork.IsBusy;
        dent.Mesh = mesh;
        dent.Pass = pass;
        dent.Vertices = NextVertexBuffer(mesh.Vertices, busy);
        dent.Work = busy ? new DentWork() : dentWork;
        dent.Work.Start(pass, dent.Vertices, localContactPoint, localContactForce);
        worker = dent.Work;
        return true;
    }

    // Applies a finished pass (waiting for the worker if it is not done yet) and tells the listeners.
    private void FinishDent(Dent dent)
    {
        var dented = dent.Work!.Finish();
        damage = dent.Pass!.Damage;
        if (dented && this.IsAlive())
        {
            ApplyVertices(dent.Mesh!, dent.Vertices!);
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

    // A copy of the current vertices for the next pass to write: whichever of this mesh's two arrays it does not show.
    private Vector3[] NextVertexBuffer(Vector3[] current, bool shared)
    {
        Vector3[] buffer;
        if (shared || bufferA == null || bufferB == null || bufferA.Length != current.Length || bufferB.Length != current.Length)
        {
            buffer = new Vector3[current.Length];
        }
        else
        {
            buffer = ReferenceEquals(current, bufferA) ? bufferB : bufferA;
        }

        Array.Copy(current, buffer, current.Length);
        return buffer;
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

    /// <summary>One dent's vertex pass on the thread pool, reused from dent to dent (no task or closure per dent).</summary>
    private sealed class DentWork : IThreadPoolWorkItem
    {
        private DentPass? pass;
        private Vector3[]? vertices;
        private Vector3 point;
        private Vector3 force;
        private bool dented;
        private Exception? failure;
        private volatile bool running;

        // Set by the worker when the pass is over; waited on by spinning (a pass takes well under a millisecond), so
        // waiting never makes a wait handle.
        private volatile bool finished = true;

        public bool IsBusy => running;

        public bool IsDone => finished;

        public void Start(DentPass pass, Vector3[] vertices, Vector3 point, Vector3 force)
        {
            this.pass = pass;
            this.vertices = vertices;
            this.point = point;
            this.force = force;
            failure = null;
            running = true;
            finished = false;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        /// <summary>Waits for the pass if it is still running; whether it dented.</summary>
        public bool Finish()
        {
            var spin = default(SpinWait);
            while (!finished)
            {
                spin.SpinOnce();
            }

            running = false;
            pass = null;
            vertices = null;
            if (failure != null)
            {
                throw new InvalidOperationException("The dent pass failed", failure);
            }

            return dented;
        }

        public void Execute()
        {
            try
            {
                // Two dents of one mesh can be in flight at once; the pass keeps the mesh's damage and each
                // vertex's displacement, so their runs take turns instead of racing on them.
                lock (pass!)
                {
                    dented = pass.Run(vertices!, point, force);
                }
            }
            catch (Exception e)
            {
                failure = e;
                dented = false;
            }
            finally
            {
                finished = true;
            }
        }
    }

    /// <summary>
    /// One dent as a routine: the pass starts when it is made, the routine waits <see cref="ApplyAfterFrames"/> frames,
    /// then applies the result. Written out rather than as an iterator so that it can be reused.
    /// </summary>
    private sealed class Dent : System.Collections.IEnumerator
    {
        private readonly DeformableMesh owner;
        private int framesLeft;
        private bool started;
        private Vector3 point;
        private Vector3 force;

        public Dent(DeformableMesh owner)
        {
            this.owner = owner;
        }

        public Mesh? Mesh;
        public DentPass? Pass;
        public Vector3[]? Vertices;
        public DentWork? Work;

        /// <summary>Handed out and not finished yet.</summary>
        public bool Running { get; private set; }

        public object? Current => null;

        // The pass starts at the routine's first step, as the routine starts: the vertices it copies are those of then.
        public void Begin(Vector3 point, Vector3 force)
        {
            this.point = point;
            this.force = force;
            started = false;
            Running = true;
        }

        public bool MoveNext()
        {
            if (!Running)
            {
                return false;
            }

            if (!started)
            {
                started = true;
                if (!owner.StartDent(this, point, force))
                {
                    Running = false;
                    return false;
                }

                framesLeft = ApplyAfterFrames;
            }

            // The pass takes a fraction of a millisecond; a busy pool only makes the frame that applies it wait.
            if (framesLeft > 0)
            {
                framesLeft--;
                return true;
            }

            Running = false;
            try
            {
                owner.FinishDent(this);
            }
            finally
            {
                Mesh = null;
                Pass = null;
                Vertices = null;
                Work = null;
            }

            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
