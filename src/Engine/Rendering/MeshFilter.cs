using Tolmark.Engine.Core;

namespace Tolmark.Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    [SerializeField]
    private Mesh? _sharedMesh;

    private bool _ownsMesh;

    /// <summary>The mesh asset, shared with every other filter that uses it.</summary>
    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set
        {
            _sharedMesh = value;
            _ownsMesh = false;
            MeshChanged?.Invoke(this);
        }
    }

    /// <summary>
    /// This object's own mesh: on first access the shared mesh is copied (so deforming it leaves other users
    /// untouched); a clone of the object makes its own copy again on its first access.
    /// </summary>
    public Mesh Mesh
    {
        get
        {
            if (!_ownsMesh)
            {
                _sharedMesh = _sharedMesh?.Clone() ?? new Mesh(Name);
                _ownsMesh = true;
                MeshChanged?.Invoke(this);
            }

            return _sharedMesh!;
        }

        set
        {
            _sharedMesh = value;
            _ownsMesh = value != null;
            MeshChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when another mesh object is assigned (not when its data changes: watch <see cref="Rendering.Mesh.Version"/>).</summary>
    public event Action<MeshFilter>? MeshChanged;
}
