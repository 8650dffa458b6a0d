/*
 * Turns changes to the object tree into hook calls: Awake and OnEnable when a behaviour becomes
 * live, OnDisable when it stops, OnDestroy when it is destroyed. The tree methods walk an object
 * and its children and hand each behaviour to Activate or Deactivate, which keep the per-behaviour
 * state. Awakened records that Awake has been started, and Registered that the behaviour is known
 * to the host's dispatcher. Both flags change before the matching hook runs, so a hook that
 * switches things on or off can re-enter this code without running twice. Hooks go through Guard,
 * so one that throws doesn't stop the walk.
 */
using System.Buffers;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Routines;
using Tolmark.Engine.Scenes;

namespace Tolmark.Engine.Hosting;

/// <summary>
/// Carries out activation, enabling and destruction of scene objects and calls their hooks, guarded.
/// Main thread only.
/// </summary>
public static class Lifecycle
{
    /// <summary>Calls one hook and logs an exception with the object's name instead of letting it escape.</summary>
    public static void Guard(Behaviour b, string hook, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Debug.LogException(e, $"{b.GetType().Name}.{hook} on '{SafeName(b)}'");
        }
    }

    /// <summary>
    /// On an inactive object nothing runs here; the behaviour gets its Awake later, when
    /// ActivateTree reaches it.
    /// </summary>
    internal static void ComponentAdded(Component component)
    {
        var go = component.GameObject;
        if (component is Behaviour b && go.ActiveInHierarchy)
        {
            Activate(b);
        }
    }

    internal static void EnabledChanged(Behaviour b)
    {
        // While the object is inactive only the flag matters: Activate reads Enabled when the
        // object is switched on.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (b.Enabled)
        {
            Activate(b);
        }
        else
        {
            Deactivate(b);
        }
    }

    /// <summary>Runs Awake (first time) and OnEnable for every behaviour under <paramref name="go"/> that is now active, or OnDisable when it is not.</summary>
    internal static void HierarchyActivationChanged(GameObject go, bool active)
    {
        // The object's ActiveSelf must already be true at this point, because ActivateTree returns
        // at once when it is not.
        if (active)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    internal static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].GameObject, scene);
        }
    }

    internal static void ActivateTree(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        // Snapshot: hooks may add components or children. The snapshots are pooled so that switching an
        // object on or off in play makes no garbage.
        var components = Snapshot(go._components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                // Checked again for each component, since the hook of an earlier one may have
                // destroyed this one or switched the object off.
                if (components[i] is Behaviour b && !b.IsDestroyed && go.ActiveInHierarchy)
                {
                    Activate(b);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(go.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                // A child whose own switch is off stays untouched together with its whole subtree.
                if (children[i].GameObject.ActiveInHierarchy)
                {
                    ActivateTree(children[i].GameObject);
                }
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    /// <summary>
    /// Also stops the behaviours' routines, which EnabledChanged does not do: disabling a single
    /// behaviour leaves its routines alone. Parts that were already inactive get no second
    /// OnDisable, because Deactivate skips what is not registered.
    /// </summary>
    internal static void DeactivateTree(GameObject go)
    {
        var components = Snapshot(go._components, out var componentCount);
        try
        {
            for (var i = 0; i < componentCount; i++)
            {
                if (components[i] is Behaviour b)
                {
                    Deactivate(b);
                    RoutineScheduler.CurrentOrNull?.StopAll(b);
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(components, clearArray: true);
        }

        var children = Snapshot(go.Transform.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                DeactivateTree(children[i].GameObject);
            }
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // A copy of the list in a pooled array (return it with clearArray, so the pool holds no objects).
    private static T[] Snapshot<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        // A rented array can be longer than requested, so callers must loop to count and not to
        // the array's length.
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(count, 1));
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }

    /// <summary>
    /// Destroys the whole subtree at once. For an active parent P with a child C, the order is
    /// P.OnDisable, C.OnDisable, P.OnDestroy, C.OnDestroy. Unlinking from the parent or scene comes
    /// last, so the hooks still see the object in its place.
    /// </summary>
    internal static void DestroyGameObject(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            DeactivateTree(go);
        }

        DestroyTree(go);
        var parent = go.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildInternal(go.Transform);
            go.Transform.ClearParentInternal();
        }
        else
        {
            go.Scene?.RemoveRoot(go);
        }
    }

    internal static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c is Transform)
        {
            Debug.LogError($"The transform of '{c.Name}' cannot be destroyed; destroy the object instead");
            return;
        }

        if (c is Behaviour b)
        {
            Deactivate(b);
            RoutineScheduler.CurrentOrNull?.StopAll(b);
            // A behaviour that was never awakened gets no OnDestroy, so that hook can count on
            // Awake having been called.
            if (b.Awakened && (b.Hooks & HookFlags.OnDestroy) != 0)
            {
                Guard(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
            }
        }

        c.IsDestroyed = true;
        c.IsDestroyPending = false;
        c.GameObject.DetachComponent(c);
        ComponentDestroyed?.Invoke(c);
    }

    /// <summary>Changes whenever any behaviour is enabled or disabled (systems cache who listens to what).</summary>
    internal static int ActivationVersion { get; private set; }

    /// <summary>Raised after any component is destroyed (systems drop what they hold for it).</summary>
    public static event Action<Component>? ComponentDestroyed;

    private static void DestroyTree(GameObject go)
    {
        // Iterates over a copy, because OnDestroy may change the component list.
        foreach (var c in go._components.ToArray())
        {
            if (c is Behaviour b)
            {
                RoutineScheduler.CurrentOrNull?.StopAll(b);
                if (b.Awakened && (b.Hooks & HookFlags.OnDestroy) != 0)
                {
                    Guard(b, nameof(Behaviour.OnDestroy), static x => x.OnDestroy());
                }
            }
        }

        foreach (var child in go.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        // Marked only after the hooks of this object and its subtree have run. Children are
        // therefore marked and reported through ComponentDestroyed before their parent, although
        // the parent's OnDestroy ran first.
        go.IsDestroyed = true;
        go.IsDestroyPending = false;
        foreach (var c in go._components)
        {
            c.IsDestroyed = true;
            c.IsDestroyPending = false;
            ComponentDestroyed?.Invoke(c);
        }
    }

    /// <summary>
    /// A disabled behaviour on an active object still gets Awake, but not OnEnable; that follows
    /// when it is enabled.
    /// </summary>
    private static void Activate(Behaviour b)
    {
        if (!b.Awakened)
        {
            b.Awakened = true;
            if ((b.Hooks & HookFlags.Awake) != 0)
            {
                Guard(b, nameof(Behaviour.Awake), static x => x.Awake());
            }

            // Awake may have deactivated the object or disabled the behaviour.
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        // Registered can already be true here if Awake itself toggled Enabled off and on, as the
        // nested call then did the rest.
        if (!b.Enabled || b.Registered)
        {
            return;
        }

        // Set before OnEnable, so a behaviour that disables itself there passes the check in
        // Deactivate and gets its OnDisable.
        b.Registered = true;
        ActivationVersion++;
        EngineHost.Current?.Dispatcher.Register(b);
        if ((b.Hooks & HookFlags.OnEnable) != 0)
        {
            Guard(b, nameof(Behaviour.OnEnable), static x => x.OnEnable());
        }
    }

    private static void Deactivate(Behaviour b)
    {
        // Pairs the hooks: OnDisable only follows an earlier registration, and repeated calls do
        // nothing.
        if (!b.Registered)
        {
            return;
        }

        b.Registered = false;
        ActivationVersion++;
        EngineHost.Current?.Dispatcher.Unregister(b);
        if ((b.Hooks & HookFlags.OnDisable) != 0)
        {
            Guard(b, nameof(Behaviour.OnDisable), static x => x.OnDisable());
        }
    }

    internal static string SafeName(Behaviour b)
    {
        // Keeps Guard's logging from throwing when the name can't be read; only
        // InvalidOperationException is handled.
        try
        {
            return b.Name;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
