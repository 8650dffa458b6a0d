using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A tyre mark laid as a ribbon mesh behind its object: each time the object has moved <see cref="minDistance"/>
/// metres (since the last laid pair, or within one frame) it lays a pair of vertices across its right direction,
/// <see cref="trailWidth"/> apart, and joins it to the last pair with a quad; past <see cref="maxSegmentsCount"/>
/// quads the oldest one is dropped. Positions are in world space, drawn by a mesh object at the world origin.
/// Enabling the generator clears the ribbon, so a wheel that lands starts a fresh mark.
/// <para>
/// The arrays are made once at their full size: quads not laid yet collapse onto the newest pair and draw nothing,
/// so laying a pair only writes into them (no garbage, no new GPU buffers). The oldest end fades out.
/// </para>
/// </summary>
public class TrailGenerator : Behaviour
{
    public float trailWidth = 1f;
    public float minDistance = 0.1f;
    public int maxSegmentsCount = 50;

    /// <summary>The filter that shows the ribbon; made at creation (at the world origin) when empty.</summary>
    public MeshFilter? meshFilter;

    public float textureTilingMultiplier = 1f;
    public int[] trisPattern = { 0, 2, 1, 1, 2, 3 };

    /// <summary>Colour of the mark (its alpha fades to 0 at the oldest end); used for the made mesh object's material.</summary>
    public Color color = new(0.05f, 0.05f, 0.06f, 0.5f);

    /// <summary>Metres above the ground the ribbon floats, clear of the road surface.</summary>
    public float heightOffset = 0.025f;

    public int segments;

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uv = Array.Empty<Vector2>();
    private Color[] colors = Array.Empty<Color>();
    private int[] triangles = Array.Empty<int>();
    private int vertexCount;
    private Mesh? mesh;
    private bool madeMeshObject;
    private Renderer? shownBy;
    private Vector3? lastCenterPosition;
    private Vector3? positionLastFrame;
    private float currentUVx;

    private static Material? sharedMaterial;

    public float TrailWidth
    {
        get => trailWidth;
        set => trailWidth = value;
    }

    /// <summary>Vertices laid (two per pair).</summary>
    public int VertexCount => vertexCount;

    public Mesh? Mesh => mesh;

    /// <summary>The laid vertex <paramref name="index"/>, oldest first.</summary>
    public Vector3 Vertex(int index) => vertices[index];

    protected override void Awake()
    {
        var capacity = (Math.Max(1, maxSegmentsCount) + 2) * 2;
        vertices = new Vector3[capacity];
        normals = new Vector3[capacity];
        uv = new Vector2[capacity];
        colors = new Color[capacity];
        var quads = (capacity / 2) - 1;
        triangles = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            for (var k = 0; k < 6; k++)
            {
                triangles[(q * 6) + k] = (q * 2) + trisPattern[k];
            }
        }

        mesh = new Mesh("Tyre Mark");
        mesh.MarkDynamic();
        mesh.SetGeometry(vertices, triangles);
        mesh.Normals = normals;
        mesh.Uv = uv;
        mesh.Colors = colors;
        if (meshFilter == null)
        {
            var shown = new GameObject(Name + " Mark");
            meshFilter = shown.AddComponent<MeshFilter>();
            var renderer = shown.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = sharedMaterial ??= new Material(Color.White, "Tyre Mark")
            {
                Transparent = true,
                Lit = false,
                DoubleSided = true,
            };
            renderer.CastShadows = false;
            madeMeshObject = true;
        }

        meshFilter.SharedMesh = mesh;
        shownBy = meshFilter.GetComponent<MeshRenderer>();
        lastCenterPosition = Position();
    }

    protected override void OnEnable() => Clear();

    protected override void OnDestroy()
    {
        if (madeMeshObject && meshFilter.IsAlive())
        {
            Destroy(meshFilter!.GameObject);
        }
    }

    protected override void LateUpdate() => Follow();

    /// <summary>Lays the mark up to where the object is now (every frame, after the updates).</summary>
    public void Follow()
    {
        var position = Position();
        if (TryExtend(position) || lastCenterPosition == null)
        {
            lastCenterPosition = position;
        }

        positionLastFrame = position;
    }

    /// <summary>Empties the ribbon.</summary>
    public void Clear()
    {
        vertexCount = 0;
        segments = 0;
        currentUVx = 0f;
        positionLastFrame = null;
        if (mesh == null)
        {
            return;
        }

        Array.Clear(vertices);
        Array.Clear(colors);
        mesh.Bounds = default;
        mesh.MarkChanged();
        ShowWhenLaid();
    }

    // An empty ribbon is not drawn at all (no draw call for a car that has not touched the ground yet).
    private void ShowWhenLaid()
    {
        var laid = segments > 0;
        if (shownBy != null && shownBy.Enabled != laid)
        {
            shownBy.Enabled = laid;
        }
    }

    private Vector3 Position() => Transform.Position + (Transform.Up * heightOffset);

    private bool TryExtend(Vector3 position)
    {
        if (lastCenterPosition is not { } last || positionLastFrame is not { } previous || mesh == null)
        {
            return false;
        }

        var moved = Vector3.Distance(last, position);
        if (moved < minDistance && Vector3.Distance(previous, position) < minDistance)
        {
            return false;
        }

        if (vertexCount + 2 > vertices.Length)
        {
            // Full: the oldest pair goes (the triangles stay the same, the vertices move down by a pair).
            Array.Copy(vertices, 2, vertices, 0, vertexCount - 2);
            Array.Copy(normals, 2, normals, 0, vertexCount - 2);
            Array.Copy(uv, 2, uv, 0, vertexCount - 2);
            vertexCount -= 2;
            segments--;
        }

        currentUVx += moved * textureTilingMultiplier / MathF.Max(trailWidth, 0.01f);
        var half = Transform.Right * (trailWidth * 0.5f);
        var up = Transform.Up;
        vertices[vertexCount] = position - half;
        vertices[vertexCount + 1] = position + half;
        normals[vertexCount] = normals[vertexCount + 1] = up;
        uv[vertexCount] = new Vector2(0f, currentUVx);
        uv[vertexCount + 1] = new Vector2(textureTilingMultiplier, currentUVx);
        vertexCount += 2;
        if (vertexCount > 3)
        {
            segments++;
            if (segments > maxSegmentsCount && vertexCount > 4)
            {
                Array.Copy(vertices, 2, vertices, 0, vertexCount - 2);
                Array.Copy(normals, 2, normals, 0, vertexCount - 2);
                Array.Copy(uv, 2, uv, 0, vertexCount - 2);
                vertexCount -= 2;
                segments--;
            }
        }

        Publish();
        return true;
    }

    // Quads not laid yet collapse onto the newest pair; the colours fade the oldest end in.
    private void Publish()
    {
        var newest = vertices[vertexCount - 1];
        for (var i = vertexCount; i < vertices.Length; i++)
        {
            vertices[i] = newest;
        }

        var pairs = vertexCount / 2;
        var min = vertices[0];
        var max = vertices[0];
        for (var p = 0; p < pairs; p++)
        {
            var fade = pairs <= 1 ? 1f : Math.Min(1f, p / (0.25f * (pairs - 1)));
            var c = new Color(color.R, color.G, color.B, color.A * fade);
            colors[2 * p] = colors[(2 * p) + 1] = c;
            min = Vector3.Min(min, Vector3.Min(vertices[2 * p], vertices[(2 * p) + 1]));
            max = Vector3.Max(max, Vector3.Max(vertices[2 * p], vertices[(2 * p) + 1]));
        }

        mesh!.Bounds = Bounds.FromMinMax(min, max);
        mesh.MarkChanged();
        ShowWhenLaid();
    }
}
