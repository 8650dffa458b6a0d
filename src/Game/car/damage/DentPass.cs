namespace CarVantrel;

/// <summary>
/// The vertex computation of one deformable mesh: pushes the vertices around a contact point along
/// the force, caps each vertex's displacement from its undeformed position and keeps the mesh's
/// damage (the sum of all displacement lengths over maxDeformation × vertex count).
/// <para>
/// Runs on a thread-pool worker. While a pass runs it owns <see cref="VertexDeformations"/> and
/// <see cref="Damage"/>; the main thread reads them only after the pass has reported that it finished.
/// </para>
/// </summary>
public sealed class DentPass
{
    private readonly Vector3[] original;
    private readonly float[] vertexDeformations;
    private readonly float innerRadius;
    private readonly float innerDamage;
    private readonly float outRadius;
    private readonly float outDamage;
    private readonly float maxDeformation;
    private readonly float innerRadiusSqr;
    private readonly float outRadiusSqr;
    private readonly float maxDeformationSqr;
    private readonly float maxDamage;

    /// <param name="original">Undeformed vertices, mesh-local; copied.</param>
    /// <param name="innerRadius">Inner dent radius, mesh-local units.</param>
    /// <param name="innerDamage">Strength factor of the inner ring.</param>
    /// <param name="outRadius">Outer dent radius, mesh-local units.</param>
    /// <param name="outDamage">Strength factor of the outer ring.</param>
    /// <param name="maxDeformation">Largest displacement of one vertex from its undeformed position.</param>
    public DentPass(Vector3[] original, float innerRadius, float innerDamage, float outRadius, float outDamage, float maxDeformation)
    {
        this.original = (Vector3[])original.Clone();
        vertexDeformations = new float[original.Length];
        this.innerRadius = innerRadius;
        this.innerDamage = innerDamage;
        this.outRadius = outRadius;
        this.outDamage = outDamage;
        this.maxDeformation = maxDeformation;
        innerRadiusSqr = innerRadius * innerRadius;
        outRadiusSqr = outRadius * outRadius;
        maxDeformationSqr = maxDeformation * maxDeformation;
        maxDamage = maxDeformation * original.Length;
    }

    /// <summary>The undeformed vertices (mesh-local).</summary>
    public IReadOnlyList<Vector3> Original => original;

    /// <summary>Each vertex's current displacement length.</summary>
    public IReadOnlyList<float> VertexDeformations => vertexDeformations;

    /// <summary>Used share of the possible displacement, 0 for an intact mesh, 1 when every vertex is at the cap.</summary>
    public float Damage { get; private set; }

    /// <summary>Copies the undeformed vertices into <paramref name="target"/> (same length).</summary>
    public void CopyOriginal(Vector3[] target) => Array.Copy(original, target, Math.Min(original.Length, target.Length));

    /// <summary>
    /// Dents <paramref name="vertices"/> in place around <paramref name="contact"/> with
    /// <paramref name="force"/> (both mesh-local) and returns whether any vertex lay within the outer radius.
    /// </summary>
    public bool Run(Vector3[] vertices, Vector3 contact, Vector3 force)
    {
        var count = Math.Min(vertices.Length, original.Length);
        var outPush = force * outDamage;
        var innerPush = force * innerDamage;
        var hit = false;
        var damage = Damage;
        for (var i = 0; i < count; i++)
        {
            var v = vertices[i];
            var s = Vector3.DistanceSquared(v, contact);
            if (s <= outRadiusSqr)
            {
                // The weight falls with the fourth power of the distance, on purpose: the rim of a
                // wide dent is pulled back a little, which reads as a crease around the hit.
                v += (outRadius - (s * s)) * outPush;
                hit = true;
            }

            if (s <= innerRadiusSqr)
            {
                v += (innerRadius - (s * s)) * innerPush;
            }

            if (hit)
            {
                var d = v - original[i];
                var lengthSqr = d.LengthSquared();
                float length;
                if (lengthSqr > maxDeformationSqr)
                {
                    length = maxDeformation;
                    v = original[i] + (d / MathF.Sqrt(lengthSqr) * maxDeformation);
                }
                else
                {
                    length = MathF.Sqrt(lengthSqr);
                }

                if (maxDamage > 0f)
                {
                    damage += (length - vertexDeformations[i]) / maxDamage;
                }

                vertexDeformations[i] = length;
            }

            vertices[i] = v;
        }

        Damage = damage;
        return hit;
    }
}
