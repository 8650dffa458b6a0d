/*
 * Gives each collider its place in the Jitter simulation: under a Rigidbody that has a body it
 * lends its shapes to that body, otherwise it gets a static body of its own. c.Owner tells the two
 * apart (null means static), and c.World marks membership, so calls for a collider that is not in
 * this world return early. _shapeOwners maps shape ids back to colliders, which contact dispatch
 * relies on, while three parallel lists hold the static colliders with their transforms and
 * versions. Layer changes pass through Refilter so that existing contacts are tested again.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Tolmark.Engine.Core;

namespace Tolmark.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (_disposed || c.World != null)
        {
            return;
        }

        c.World = this;
        // Contact dispatch builds its pair keys and its report order from these ids. Ids 3 and 7
        // give the key (3 << 32) | 7 whichever collider comes first, so two live colliders must
        // not share an id.
        c.Id = _nextColliderId++;
        _filterDirty = true;
        c.Layer = c.GameObject.Layer;
        _allColliders.Add(c);
        Watch(c);
        var rb = FindBodyFor(c);
        if (rb != null)
        {
            // Attaching comes first because the rebuild derives shapes, mass and inertia from the
            // body's colliders.
            AttachCollider(c, rb);
            RebuildBody(rb);
        }
        else
        {
            AttachStatic(c);
        }
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        Unwatch(c);
        _filterDirty = true;
        // Read before DetachCollider sets c.Owner to null; without this copy the body would not be
        // rebuilt for the loss of the collider.
        var owner = c.Owner;
        DetachCollider(c);
        _allColliders.Remove(c);
        c.World = null;
        if (owner != null)
        {
            RebuildBody(owner);
        }
    }

    internal void ColliderShapeChanged(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        _filterDirty = true;

        if (c.Owner is { CenterOfMassSet: true } owner && c.Transform.WorldVersion == c.SyncedVersion)
        {
            RebuildOneCollider(owner, c);
        }
        else if (c.Owner != null)
        {
            RebuildBody(c.Owner);
        }
        else
        {
            // The collider keeps its id and world but gets a new body. Detaching also forgets its
            // contact pairs without exit hooks, so a contact that goes on is reported as a new
            // enter.
            DetachCollider(c);
            AttachStatic(c);
        }
    }

    internal void MaterialChanged(Collider c)
    {
        if (c.Owner != null)
        {
            RebuildBody(c.Owner);
        }
        else if (c.Body != null)
        {
            // A static collider's body is updated in place, keeping its shapes and pairs.
            // Restitution is held to 0..1, so a bounciness of 1.5 acts as 1.
            var m = c.EffectiveMaterial;
            c.Body.Friction = m.Friction;
            c.Body.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
        }
    }

    /// <summary>The nearest enabled body on the collider's object or above it.</summary>
    private static Rigidbody? FindBodyFor(Collider c)
    {
        // Starts at the collider's own object, so the closest match wins. A Rigidbody whose Body
        // is null is passed over and the search goes on upward.
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            for (var i = 0; i < go.ComponentCount; i++)
            {
                if (go.GetComponentAt(i) is Rigidbody rb && rb.Body != null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private static void AttachCollider(Collider c, Rigidbody rb)
    {
        c.Owner = rb;
        c.Body = rb.Body;
        rb.Colliders.Add(c);
    }

    /// <summary>Takes the collider's shapes out of whatever body holds them; a static collider's own body goes too.</summary>
    private void DetachCollider(Collider c)
    {
        // Must run while c.Body is still set, since the shapes are taken out of that body.
        RemoveShapes(c);
        if (c.Owner != null)
        {
            c.Owner.Colliders.Remove(c);
        }
        else if (c.Body != null)
        {
            if (!_disposed)
            {
                Jitter.Remove(c.Body);
            }

            var index = _staticColliders.IndexOf(c);
            // The three lists share one index, so an entry has to leave all of them together.
            if (index >= 0)
            {
                _staticColliders.RemoveAt(index);
                _staticTransforms.RemoveAt(index);
                _staticVersions.RemoveAt(index);
            }
        }

        DropCollider(c);
        c.Owner = null;
        c.Body = null;
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Shapes.Count == 0)
        {
            return;
        }

        // Once its id is gone from the map, contact dispatch skips any contact that still names
        // the shape.
        foreach (var s in c.Shapes)
        {
            _shapeOwners.Remove(s.ShapeId);
        }

        if (c.Body != null && !_disposed)
        {
            c.Body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        }

        c.Shapes.Clear();
        c.ShapeBases.Clear();
    }

    /// <summary>A collider without a body: its own static Jitter body at its transform's pose.</summary>
    private void AttachStatic(Collider c)
    {
        var t = c.Transform;
        var body = Jitter.CreateRigidBody();
        body.Tag = c;
        body.BeginCollide += _combineMaterials;
        _scratchShapes.Clear();
        try
        {
            // No rotation or offset goes into the shapes because the body itself takes the
            // transform's pose below; only scale is built in.
            c.BuildShapes(Quaternion.Identity, Vector3.Zero, t.LossyScale, false, _scratchShapes);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Drops whatever was built before the failure. The collider is still registered, with
            // an empty body, so a later shape change can try again.
            _scratchShapes.Clear();
            Platform.Debug.LogError($"Collider {c.GetType().Name} on '{c.Name}' has no valid shape and is left out: {e.Message}");
        }

        c.Shapes.AddRange(_scratchShapes);
        if (c.Shapes.Count > 0)
        {
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        }

        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.MotionType = MotionType.Static;
        var m = c.EffectiveMaterial;
        body.Friction = m.Friction;
        body.Restitution = Math.Clamp(m.Bounciness, 0f, 1f);
        foreach (var s in c.Shapes)
        {
            _shapeOwners[s.ShapeId] = c;
        }

        c.Body = body;
        c.Owner = null;
        c.SyncedVersion = t.WorldVersion;
        c.SyncedScale = t.LossyScale;
        _staticColliders.Add(c);
        _staticTransforms.Add(t);
        _staticVersions.Add(t.WorldVersion);
    }

    // Reparenting anywhere above a collider may change which body it belongs to.
    private void Watch(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            t.ParentChanged += c.ParentChangedHandler;
            c.Watched.Add(t);
        }
    }

    private static void Unwatch(Collider c)
    {
        // Walks the recorded transforms rather than the current parents: after a reparent the
        // chain differs, and the old ancestors would keep their handlers.
        foreach (var t in c.Watched)
        {
            t.ParentChanged -= c.ParentChangedHandler;
        }

        c.Watched.Clear();
    }

    /// <summary>
    /// Going out and in again repeats the body search and the watching of ancestors, and assigns a
    /// new id. An inactive or destroyed collider is only removed.
    /// </summary>
    internal void Reattach(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        RemoveCollider(c);
        if (c.IsActiveAndEnabled && !c.IsDestroyed)
        {
            AddCollider(c);
        }
    }

    private void OnLayerChanged(GameObject go)
    {
        foreach (var c in _allColliders)
        {
            // Only colliders on this very object follow the change; those on child objects keep
            // their own layer.
            if (c.GameObject == go)
            {
                c.Layer = go.Layer;
                Refilter(c.Body);
            }
        }
    }

    private void OnComponentDestroyed(Component component)
    {
        switch (component)
        {
            case Collider c when c.World == this:
                RemoveCollider(c);
                break;
            case Rigidbody rb when rb.World == this:
                RemoveBody(rb);
                break;
        }
    }

    /// <summary>
    /// After a filter change: drops the body's kept contacts (they would go on holding it) and wakes it and everything
    /// touching it, so the pairs are tested again next step. A static body cannot wake itself.
    /// </summary>
    private static void Refilter(RigidBody? body)
    {
        if (body == null)
        {
            return;
        }

        // Collected before the cache is cleared, because the neighbours are found through those
        // contacts.
        var touching = new List<RigidBody>();
        foreach (var arbiter in body.Contacts)
        {
            touching.Add(arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1);
        }

        body.ClearContactCache();

        if (body.MotionType != MotionType.Static)
        {
            body.SetActivationState(true);
        }

        foreach (var other in touching)
        {
            if (other.MotionType != MotionType.Static)
            {
                other.SetActivationState(true);
            }
        }
    }

    private void RefilterLayers(int a, int b)
    {
        foreach (var c in _allColliders)
        {
            if (c.Layer == a || c.Layer == b)
            {
                Refilter(c.Body);
            }
        }
    }
}
