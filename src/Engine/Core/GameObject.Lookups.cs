/*
 * Finds components and objects by type, name or tag, walking a component list, the transform
 * hierarchy or the scenes' root objects. Instance lookups start at this object and also work on
 * templates, because they judge activity with ActiveInHierarchyOrTemplate. Static lookups start
 * from the scenes of EngineHost.Current, judge by ActiveInHierarchy, and find nothing when there
 * is no host. Downward walks are depth first in child order, so single-result forms return the
 * first match in that order. Results are not cached, so each call repeats its walk.
 */
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// The first match in list order wins; the transform sits at index 0, so asking for Component
    /// itself returns the transform. Only IsDestroyed is tested, so a component waiting for a
    /// deferred Destroy is still found.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>
    /// IsInstanceOfType accepts subclasses and implemented interfaces, just as the "is T" test of
    /// the generic form does.
    /// </summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The "!" only quiets the compiler: component is null whenever this returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Appends the components of type T to <paramref name="results"/> (no allocation when the list has room).</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        // The list is not cleared first; AllBelow and GetComponentsInParent rely on that to gather
        // several objects into one list.
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Depth first: this object, then its children in order. Inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // FirstBelow does not test its starting object, and ChildCounts presumes an active parent,
        // so the start must be checked here.
        if (!includeInactive && !ActiveInHierarchyOrTemplate())
        {
            return null;
        }

        return FirstBelow<T>(this, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchyOrTemplate())
        {
            return;
        }

        AllBelow(this, results, includeInactive);
    }

    // Below an object that counts as active, a child counts as active when it is active itself, not destroyed and in
    // the same scene: one check per object instead of a walk up to the root from each.
    private static bool ChildCounts(GameObject parent, GameObject child) =>
        child._activeSelf && !child.IsDestroyed && (child.Scene == parent.Scene || child.ActiveInHierarchyOrTemplate());

    private static T? FirstBelow<T>(GameObject go, bool includeInactive)
        where T : class
    {
        var own = go.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (includeInactive || ChildCounts(go, child))
            {
                var found = FirstBelow<T>(child, includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static void AllBelow<T>(GameObject go, List<T> results, bool includeInactive)
        where T : class
    {
        go.GetComponents(results);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // A child that does not count cuts off its whole subtree. In a chain a, b, c with b
            // switched off, c is not reached even when its own flag is on, since b makes it
            // inactive too.
            if (includeInactive || ChildCounts(go, child))
            {
                AllBelow(child, results, includeInactive);
            }
        }
    }

    /// <summary>This object, then its parents up to the root.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchyOrTemplate())
            {
                // Goes on upwards instead of stopping: a switched-off object can sit under active
                // parents, whose components may still match.
                continue;
            }

            var found = go.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Results run from this object outwards, so the root's components come last.
    /// </summary>
    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (includeInactive || t.GameObject.ActiveInHierarchyOrTemplate())
            {
                t.GameObject.GetComponents(list);
            }
        }

        return list.ToArray();
    }

    /// <summary>Finds an active object by name in the loaded scenes; a path "a/b" walks children.</summary>
    public static GameObject? Find(string name)
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            return null;
        }

        foreach (var root in host.Scenes.AllRootObjects())
        {
            // Only root names are tested against the first part of a path: "a/b/c" needs a root
            // named "a", whose transform is then asked for "b/c". A path that starts below a root
            // finds nothing.
            if (name.Contains('/'))
            {
                var slash = name.IndexOf('/');
                if (root.Name == name[..slash])
                {
                    var found = root.Transform.Find(name[(slash + 1)..]);
                    // A missing or inactive target does not end the search, because another root
                    // may share the first name.
                    if (found != null && found.GameObject.ActiveInHierarchy)
                    {
                        return found.GameObject;
                    }
                }

                continue;
            }

            // A name without a slash can match at any depth, the root included.
            var match = FindByName(root.Transform, name);
            if (match != null)
            {
                return match;
            }
        }

        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        ForEachObjectInScenes(false, go =>
        {
            if (go.CompareTag(tag))
            {
                list.Add(go);
            }
        });
        return list.ToArray();
    }

    public static GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        ForEachObjectInScenes(false, go =>
        {
            // ForEachObjectInScenes cannot be stopped early, so the walk continues after a match;
            // the null test keeps later objects from replacing the first.
            if (found == null && go.CompareTag(tag))
            {
                found = go;
            }
        });
        return found;
    }

    public static new T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        // Walks the scenes by index, with no iterator, snapshot or closure: a search makes no garbage.
        var scenes = EngineHost.Current?.Scenes;
        if (scenes == null)
        {
            return null;
        }

        var loaded = scenes.Loaded;
        for (var s = 0; s < loaded.Count; s++)
        {
            if (FindIn<T>(loaded[s].Roots, includeInactive) is T found)
            {
                return found;
            }
        }

        // The persistent scene is searched last, so a match in a loaded scene wins over one kept
        // across loads.
        return scenes.Persistent is { } persistent ? FindIn<T>(persistent.Roots, includeInactive) : null;
    }

    private static T? FindIn<T>(IReadOnlyList<GameObject> roots, bool includeInactive)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (FindFirst<T>(roots[i], includeInactive) is T found)
            {
                return found;
            }
        }

        return null;
    }

    // The first T depth first, in the order ForEachObjectInScenes visits objects.
    private static T? FindFirst<T>(GameObject go, bool includeInactive)
        where T : class
    {
        // Destroyed objects are cut off even when inactive ones are wanted. Skipping the subtree
        // of a switched-off object loses no active child, since ActiveInHierarchy needs the flag
        // of each parent to be on.
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return null;
        }

        if (go.GetComponent<T>() is T own)
        {
            return own;
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindFirst<T>(children[i].GameObject, includeInactive) is T found)
            {
                return found;
            }
        }

        return null;
    }

    public static new T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        // An object with two matching components adds two entries.
        ForEachObjectInScenes(includeInactive, go => go.GetComponents(list));
        return list.ToArray();
    }

    /// <summary>Visits every object of the loaded scenes, depth first, skipping inactive ones unless asked.</summary>
    public static void ForEachObjectInScenes(bool includeInactive, Action<GameObject> visit)
    {
        var host = EngineHost.Current;
        if (host == null)
        {
            return;
        }

        foreach (var root in host.Scenes.AllRootObjects())
        {
            Visit(root, includeInactive, visit);
        }
    }

    private static void Visit(GameObject go, bool includeInactive, Action<GameObject> visit)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return;
        }

        // The callback runs before the children are read, so a parent is visited before its
        // children, and changes the callback makes to them can affect the rest of the walk.
        visit(go);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, includeInactive, visit);
        }
    }

    private static GameObject? FindByName(Transform t, string name)
    {
        // ActiveInHierarchy is also false for a destroyed object, so this one test covers both
        // cases.
        if (!t.GameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (t.GameObject.Name == name)
        {
            return t.GameObject;
        }

        foreach (var child in t.Children)
        {
            var found = FindByName(child, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    // Lookups on templates (outside any scene) treat the template as active, so builders can query them.
    private bool ActiveInHierarchyOrTemplate()
    {
        // ActiveInHierarchy is false without a scene, so templates get their own rule: the flags
        // from here up to the root must be on, and this object not destroyed. With the root on and
        // a child off, the root counts as active and the child does not.
        if (Scene == null)
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.GameObject.ActiveSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }

        return ActiveInHierarchy;
    }
}
