/*
 * Dents a mesh afresh each frame from a saved copy of its vertices. Start takes the mesh and the
 * copy; Update moves the points near a swaying impact into a reused work array and hands that to
 * the mesh, so dents never add up.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel.Content.Sample;

/// <summary>Pushes a moving dent into its object's mesh every frame, so the dynamic re-upload can be seen working.</summary>
public sealed class SampleDenter : Behaviour
{
    private Vector3[] _rest = Array.Empty<Vector3>();
    private Vector3[] _work = Array.Empty<Vector3>();
    private Mesh? _mesh;

    protected override void Start()
    {
        _mesh = GetComponent<MeshFilter>()!.Mesh;
        _mesh.MarkDynamic();
        _rest = (Vector3[])_mesh.Vertices.Clone();
        _work = new Vector3[_rest.Length];
    }

    protected override void Update()
    {
        if (_mesh == null)
        {
            return;
        }

        var t = Time.TimeSinceStart;
        var impact = new Vector3(0.8f * MathF.Sin(t), 0.2f, -2f);
        var depth = 0.5f + (0.3f * MathF.Sin(t * 2f));
        for (var i = 0; i < _rest.Length; i++)
        {
            var p = _rest[i];
            var d = Vector3.Distance(p, impact);
            if (d < 1.2f)
            {
                // Falls from 1 at the impact to 0 at distance 1.2; at 0.6, k is 0.5 and the push
                // is a quarter of depth.
                var k = 1f - (d / 1.2f);
                p.Z += depth * k * k;
            }

            _work[i] = p;
        }

        _mesh.Vertices = _work;
        _mesh.RecalculateNormals();
        _mesh.RecalculateBounds();
    }
}
