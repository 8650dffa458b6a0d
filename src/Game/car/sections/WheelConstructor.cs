using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>A wheel template: the visible wheel, its solid collider for when it breaks away, and its suspension wheel.</summary>
public class WheelConstructor : CraftPart
{
    /// <summary>The visible wheel; its mesh bounds give the wheel radius.</summary>
    public MeshFilter? mesh;

    /// <summary>The solid collider, off while the wheel is attached.</summary>
    public MeshCollider? meshCollider;

    public WheelCollider? wheelCollider;
    public VisibleDispatcher? visibleDispatcher;

    /// <summary>The wheel's leftmost point in its own space; only |x|, the half width, is used.</summary>
    public Vector3 mostLeftPosition;

    public MeshFilter? Mesh => mesh;

    public MeshCollider? MeshCollider => meshCollider;

    public WheelCollider? WheelCollider => wheelCollider;

    public VisibleDispatcher? VisibleDispatcher => visibleDispatcher;

    public Vector3 MostLeftPosition => mostLeftPosition;

    public bool IsVisible => !visibleDispatcher.IsAlive() || visibleDispatcher!.IsVisible;

    /// <summary>Half the height of the wheel mesh's bounds: the wheel radius in metres.</summary>
    public float MeshRadius => mesh?.SharedMesh?.Bounds.Extents.Y ?? 0f;
}
