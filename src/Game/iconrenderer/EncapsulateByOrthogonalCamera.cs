using Tolmark.Engine.Rendering;

namespace Orvex.IconRenderer;

/// <summary>
/// Fits an orthographic camera tightly around an object's meshes. The camera hangs under a pose transform whose
/// rotation is the viewing direction: the pose moves to the middle of the object's outline as seen along that
/// direction, the camera sits 10 m behind it, and the orthographic size is half the outline's longer side, so the
/// object fills a square picture along its longer side. <see cref="OnAfterRender"/> puts everything back.
/// </summary>
public class EncapsulateByOrthogonalCamera : Behaviour, ICameraPositioner
{
    /// <summary>Metres from the pose (in the middle of the object) back to the camera.</summary>
    public const float CameraBackOffset = 10f;

    private float defaultCameraSize;
    private Vector3 defaultCameraPosePosition;
    private Vector3 defaultCameraLocalPosition;
    private Quaternion defaultCmeraLocalRotation = Quaternion.Identity;
    private bool defaultOthographic;

    public void OnBeforeRender(Camera renderCamera, Transform objectRoot, Transform cameraPoseTransform, MeshRenderer[]? meshRenderers)
    {
        if (meshRenderers == null || meshRenderers.Length == 0)
        {
            return;
        }

        var cam = renderCamera.Transform;
        defaultOthographic = renderCamera.Orthographic;
        defaultCameraSize = renderCamera.OrthographicSize;
        defaultCameraPosePosition = cameraPoseTransform.Position;
        defaultCameraLocalPosition = cam.LocalPosition;
        defaultCmeraLocalRotation = cam.LocalRotation;

        renderCamera.Orthographic = true;
        cameraPoseTransform.LocalPosition = Vector3.Zero;
        cam.LocalRotation = Quaternion.Identity;

        var rotation = cameraPoseTransform.Rotation;
        var frame = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(cameraPoseTransform.Position);
        Matrix4x4.Invert(frame, out var toFrame);

        var (min, max) = Outline(meshRenderers, toFrame);
        var centre = (min + max) * 0.5f;
        var size = max - min;
        cameraPoseTransform.Position = Vector3.Transform(new Vector3(centre, 0f), frame);
        cam.LocalPosition = new Vector3(0f, 0f, -CameraBackOffset);
        renderCamera.OrthographicSize = MathF.Max(size.X, size.Y) * 0.5f;
    }

    public void OnAfterRender(Camera renderCamera, Transform objectRoot, Transform cameraPoseTransform, MeshRenderer[]? meshRenderers)
    {
        if (meshRenderers == null || meshRenderers.Length == 0)
        {
            return;
        }

        renderCamera.OrthographicSize = defaultCameraSize;
        renderCamera.Orthographic = defaultOthographic;
        renderCamera.Transform.LocalPosition = defaultCameraLocalPosition;
        renderCamera.Transform.LocalRotation = defaultCmeraLocalRotation;
        cameraPoseTransform.Position = defaultCameraPosePosition;
    }

    /// <summary>
    /// The union of every renderer's outline in the pose's frame (x and y only). A renderer without a mesh, or
    /// with an empty one, counts as an empty rectangle at the frame's origin.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) Outline(IEnumerable<MeshRenderer> renderers, Matrix4x4 worldToFrame)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var (rMin, rMax) = RendererOutline(renderer, worldToFrame);
            min = Vector2.Min(min, rMin);
            max = Vector2.Max(max, rMax);
        }

        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    private static (Vector2 Min, Vector2 Max) RendererOutline(MeshRenderer renderer, Matrix4x4 worldToFrame)
    {
        var mesh = renderer.IsAlive() ? renderer.GetComponent<MeshFilter>()?.SharedMesh : null;
        if (mesh == null || mesh.VertexCount == 0)
        {
            return (Vector2.Zero, Vector2.Zero);
        }

        var toFrame = renderer.Transform.LocalToWorldMatrix * worldToFrame;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, toFrame);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return (min, max);
    }
}
