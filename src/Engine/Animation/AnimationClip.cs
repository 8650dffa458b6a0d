/*
 * Holds a clip's curves and object keys and writes their values at one moment onto the objects
 * below a root. SetCurve and SetObjectKeys build the clip and prepare the per-path groups and
 * lookup caches that SampleAnimation then walks. Sampling finds each path's object, evaluates its
 * curves into local copies and writes back what they drove; texture and sprite swaps follow.
 * SampleAnimation takes the time as given, so callers map a running time through Wrap first, with
 * Length and the wrap mode they choose. The caches live in the clip, not in the player, so objects
 * sharing a clip share them too.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace Tolmark.Engine.Animation;

/// <summary>
/// Keyframed changes over time for an object and its children: transform values and colours through curves, and
/// texture or sprite swaps through object keys. A clip is an asset; the <see cref="Animation"/> component and the
/// <see cref="Animator"/> sample it onto a root object. Main thread.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationBinding> _curves = new();
    private readonly List<(string Path, ObjectKeyframe[] Keys)> _objectKeys = new();

    // The curves grouped by path and the object each path found last, so sampling every frame allocates nothing.
    private List<CurveGroup>? _groups = new();
    /// <summary>
    /// Matched to _objectKeys by index: entry i caches the object for the path of entry i.
    /// </summary>
    private readonly List<TargetCache> _objectTargets = new();

    public AnimationClip(string name = "Clip")
    {
        Name = name;
    }

    public string Name { get; set; }

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    /// <summary>Seconds: the last key of any curve, unless set longer.</summary>
    public float Length
    {
        // Worked out at each read, so keys added to a curve later still count. With 2 set, a curve
        // ending at 1.5 and an object key at 3, the result is 3; a set value below the last key
        // has no effect.
        get
        {
            var l = _length;
            foreach (var c in _curves)
            {
                l = MathF.Max(l, c.Curve.Duration);
            }

            foreach (var (_, keys) in _objectKeys)
            {
                foreach (var k in keys)
                {
                    l = MathF.Max(l, k.Time);
                }
            }

            return l;
        }

        set => _length = MathF.Max(0f, value);
    }

    private float _length;

    public IReadOnlyList<AnimationBinding> Curves => _curves;

    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new AnimationBinding(path ?? string.Empty, property, curve));

        // Grouped here, while the clip is built, rather than at its first sample in play.
        _groups = GroupCurves();
        return this;
    }

    /// <summary>Texture (for a renderer) or sprite (for an image) swaps on the object at a path.</summary>
    public AnimationClip SetObjectKeys(string path, params ObjectKeyframe[] keys)
    {
        _objectKeys.RemoveAll(k => k.Path == path);
        // Sampling scans the keys in time order, hence the sort. It is stable: of two keys at the
        // same time, the one passed later wins.
        _objectKeys.Add((path ?? string.Empty, keys.OrderBy(k => k.Time).ToArray()));
        // Removing an entry shifts the indexes after it, and a cache doesn't check which path it
        // was filled for. A cache left over could hand one path's object to another, so all are
        // dropped.
        _objectTargets.Clear();
        while (_objectTargets.Count < _objectKeys.Count)
        {
            _objectTargets.Add(new TargetCache());
        }

        return this;
    }

    /// <summary>Applies the clip at a time in seconds (already wrapped) to the objects under <paramref name="root"/>.</summary>
    public void SampleAnimation(GameObject root, float time)
    {
        _groups ??= GroupCurves();
        foreach (var group in _groups)
        {
            // A path that finds nothing is skipped without an error, and the clip's other paths
            // still play.
            var target = group.Target.Resolve(root.Transform, group.Path);
            if (target == null)
            {
                continue;
            }

            // Curves drive single axes, so the current values are read first: a curve on X alone
            // writes back Y and Z as they were. The flags keep a position, rotation or scale with
            // no curve from being written at all.
            var pos = target.LocalPosition;
            var euler = target.LocalEulerAngles;
            var scale = target.LocalScale;
            bool movedP = false, movedR = false, movedS = false, colored = false;
            Color? color = null;
            foreach (var b in group.Bindings)
            {
                var v = b.Curve.Evaluate(time);
                switch (b.Property)
                {
                    case AnimatedProperty.LocalPositionX: pos.X = v; movedP = true; break;
                    case AnimatedProperty.LocalPositionY: pos.Y = v; movedP = true; break;
                    case AnimatedProperty.LocalPositionZ: pos.Z = v; movedP = true; break;
                    case AnimatedProperty.LocalEulerX: euler.X = v; movedR = true; break;
                    case AnimatedProperty.LocalEulerY: euler.Y = v; movedR = true; break;
                    case AnimatedProperty.LocalEulerZ: euler.Z = v; movedR = true; break;
                    case AnimatedProperty.LocalScaleX: scale.X = v; movedS = true; break;
                    case AnimatedProperty.LocalScaleY: scale.Y = v; movedS = true; break;
                    case AnimatedProperty.LocalScaleZ: scale.Z = v; movedS = true; break;
                    default:
                        // Read at the first colour curve only; later channels build on that copy.
                        // A clip driving just alpha thus keeps the object's red, green and blue.
                        var c = color ?? CurrentColor(target.GameObject);
                        switch (b.Property)
                        {
                            case AnimatedProperty.ColorR: c.R = v; break;
                            case AnimatedProperty.ColorG: c.G = v; break;
                            case AnimatedProperty.ColorB: c.B = v; break;
                            // Every property without a case of its own ends here as alpha, so a
                            // new member of the enum needs a case above.
                            default: c.A = v; break;
                        }

                        color = c;
                        colored = true;
                        break;
                }
            }

            if (movedP)
            {
                target.LocalPosition = pos;
            }

            if (movedR)
            {
                target.LocalEulerAngles = euler;
            }

            if (movedS)
            {
                target.LocalScale = scale;
            }

            if (colored && color is { } col)
            {
                SetColor(target.GameObject, col);
            }
        }

        while (_objectTargets.Count < _objectKeys.Count)
        {
            _objectTargets.Add(new TargetCache());
        }

        for (var i = 0; i < _objectKeys.Count; i++)
        {
            var (path, keys) = _objectKeys[i];
            var target = _objectTargets[i].Resolve(root.Transform, path);
            if (target == null || keys.Length == 0)
            {
                continue;
            }

            // Object keys step instead of blending: the last key at or before the time wins, and
            // before the first key its value already holds. With keys at 0.2 and 0.5, time 0.1 or
            // 0.4 gives the first, 0.5 the second.
            var value = keys[0].Value;
            foreach (var k in keys)
            {
                if (k.Time <= time)
                {
                    value = k.Value;
                }
            }

            // A value whose matching component is missing on the target changes nothing.
            switch (value)
            {
                case Sprite sprite when target.GameObject.GetComponent<Image>() is { } image:
                    image.Sprite = sprite;
                    break;
                case Texture2D tex when target.GameObject.GetComponent<Renderer>() is { } renderer:
                    renderer.Material.Texture = tex;
                    break;
            }
        }
    }

    /// <summary>Maps a running time to the clip's time under a wrap mode.</summary>
    public static float Wrap(float time, float length, WrapMode mode) => length <= 0f ? 0f : mode switch
    {
        WrapMode.Loop => Mathf.Repeat(time, length),
        WrapMode.PingPong => Mathf.PingPong(time, length),
        _ => Math.Clamp(time, 0f, length),
    };

    /// <summary>
    /// Looks for a graphic before a renderer, the same order as SetColor, so the undriven channels
    /// come from the component that is written to.
    /// </summary>
    private static Color CurrentColor(GameObject go) =>
        go.GetComponent<Graphic>()?.Color ?? go.GetComponent<Renderer>()?.SharedMaterial?.Color ?? Color.White;

    private static void SetColor(GameObject go, Color c)
    {
        if (go.GetComponent<Graphic>() is { } g)
        {
            g.Color = c;
        }
        else if (go.GetComponent<Renderer>() is { } r)
        {
            r.Material.Color = c;
        }
    }

    /// <summary>
    /// Groups by path so that a sample resolves each object once and writes each of its transform
    /// values at most once, however many curves drive it.
    /// </summary>
    private List<CurveGroup> GroupCurves()
    {
        var groups = new List<CurveGroup>();
        foreach (var c in _curves)
        {
            var group = groups.Find(g => g.Path == c.Path);
            if (group == null)
            {
                group = new CurveGroup(c.Path);
                groups.Add(group);
            }

            group.Bindings.Add(c);
        }

        return groups;
    }

    private sealed class CurveGroup
    {
        public CurveGroup(string path)
        {
            Path = path;
        }

        public string Path { get; }

        public List<AnimationBinding> Bindings { get; } = new();

        public TargetCache Target { get; } = new();
    }

    /// <summary>The object a path found under a root, kept while it is alive and still under that root.</summary>
    private sealed class TargetCache
    {
        private Transform? _root;
        private Transform? _target;

        /// <summary>
        /// Remembers one root and one object. Sampling the clip on two roots in turn therefore
        /// searches again each time. A failed search is not kept, so a child added later is found
        /// at the next sample.
        /// </summary>
        public Transform? Resolve(Transform root, string path)
        {
            if (path.Length == 0)
            {
                return root;
            }

            if (_root == root && _target != null && _target.IsAlive() && IsUnder(_target, root))
            {
                return _target;
            }

            _root = root;
            _target = root.Find(path);
            return _target;
        }

        private static bool IsUnder(Transform t, Transform root)
        {
            // Starts at the parent and climbs, so an object moved out from under the root fails
            // the test and its path is searched again.
            for (var p = t.Parent; p != null; p = p.Parent)
            {
                if (p == root)
                {
                    return true;
                }
            }

            return false;
        }
    }
}
