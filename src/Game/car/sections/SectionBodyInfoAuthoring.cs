using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Authoring of a section's body info from its renderers and its rigid body, run on templates.</summary>
public static class SectionBodyInfoAuthoring
{
    /// <summary>
    /// Centre of the combined world bounds of the section's renderers (except marked ones), in the section's space
    /// with x forced to 0; mass from a rigid body on the section object, if any.
    /// </summary>
    public static RigidbodyInfo Compute(CarSection section)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        foreach (var renderer in section.GetComponentsInChildren<MeshRenderer>(true))
        {
            var filter = renderer.GetComponent<MeshFilter>();
            if (renderer.GetComponent<IgnoreMeshBoundsOnBoundsCalculating>() != null || filter?.SharedMesh == null)
            {
                continue;
            }

            var b = filter.SharedMesh.Bounds;
            for (var i = 0; i < 8; i++)
            {
                var corner = b.Center + (b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var world = renderer.Transform.TransformPoint(corner);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
                any = true;
            }
        }

        var centre = any ? section.Transform.InverseTransformPoint((min + max) * 0.5f) with { X = 0f } : Vector3.Zero;
        var body = section.GetComponent<Rigidbody>();
        return new RigidbodyInfo(centre, body?.Mass ?? section.sectionBodyInfo.Mass);
    }
}
