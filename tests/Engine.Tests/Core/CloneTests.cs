/*
 * Checks how instantiating copies an object tree: which references move to the copy, which fields
 * are carried over, and when the copy wakes. The sources are mostly templates, which live outside
 * a scene and so do not run their own hooks. The nested behaviours supply one field for each
 * copying rule, and the tests compare source and clone by identity as well as by value. A change
 * to the cloning rules will usually need a matching field in Holder and an assertion in the first
 * test.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Events;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Core;

public class CloneTests : EngineTest
{
    [Fact]
    public void References_Inside_The_Hierarchy_Are_Remapped_And_Outside_Ones_Kept()
    {
        var outside = new GameObject("outside");
        var root = GameObject.CreateTemplate("car");
        var wheel = GameObject.CreateTemplate("wheel");
        wheel.Transform.SetParent(root.Transform, false);
        var wheelPart = wheel.AddComponent<Part>();
        var holder = root.AddComponent<Holder>();
        // References to the holder itself, the wheel's component and the wheel's object all point
        // inside the tree, so the clone must get its own counterparts; only External points out of
        // it.
        holder.Self = holder;
        holder.Wheel = wheelPart;
        holder.WheelObject = wheel;
        holder.External = outside;
        // The null element checks that empty slots survive and keep their place while the others
        // are remapped.
        holder.Wheels = new[] { wheelPart, null };
        holder.WheelList = new List<Part> { wheelPart };
        holder.Nested = new Slot { Target = wheelPart, Label = "front", Offset = new Vector3(1, 2, 3) };
        holder.NestedValue = new SlotValue { Target = wheelPart, Weight = 2 };
        holder.Plain = 42;
        holder.Hidden = 7;
        holder.RunState = 99;
        // The listener is bound to the source holder, so cloning must rebind it to the clone's
        // Hit.
        holder.OnHit.AddListener(holder.Hit);

        // Instantiating a component copies its whole GameObject with the children and returns the
        // matching component on the copy.
        var clone = EngineObject.Instantiate(holder);
        var cloneWheel = clone.GameObject.GetComponentInChildren<Part>()!;

        Assert.NotSame(holder, clone);
        Assert.Same(clone, clone.Self);
        Assert.Same(cloneWheel, clone.Wheel);
        Assert.Same(cloneWheel.GameObject, clone.WheelObject);
        Assert.Same(outside, clone.External);
        Assert.Equal(new Part?[] { cloneWheel, null }, clone.Wheels);
        // Equal contents are not enough: sharing the array would let a change in the clone alter
        // the source. The same holds for the nested class instance below.
        Assert.NotSame(holder.Wheels, clone.Wheels);
        Assert.Same(cloneWheel, Assert.Single(clone.WheelList));
        Assert.NotSame(holder.Nested, clone.Nested);
        Assert.Same(cloneWheel, clone.Nested!.Target);
        Assert.Equal(("front", new Vector3(1, 2, 3)), (clone.Nested.Label, clone.Nested.Offset));
        Assert.Same(cloneWheel, clone.NestedValue.Target);
        Assert.Equal(42, clone.Plain);
        // Hidden is backed by a private field marked SerializeField, so its 7 is copied, unlike
        // the unmarked private field behind RunState.
        Assert.Equal(7, clone.Hidden);
        Assert.Equal(5, clone.RunState); // not serialized: the constructor's value

        clone.OnHit.Invoke();
        // The counts are (source, clone): raising the clone's event must reach only the clone.
        Assert.Equal((0, 1), (holder.Hits, clone.Hits));
    }

    [Fact]
    public void Cloning_A_Template_Into_The_Scene_Wakes_The_Clone_With_Fields_Set()
    {
        var template = GameObject.CreateTemplate("t");
        var waker = template.AddComponent<Waker>();
        waker.Value = 3;
        var child = GameObject.CreateTemplate("child");
        child.Transform.SetParent(template.Transform, false);
        child.SetActive(false);

        var clone = EngineObject.Instantiate(waker, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.False(waker.Awoken);
        // Awake stores the Value it sees, so 3 shows that the fields were copied before the hook
        // ran; a later copy would leave 0 here.
        Assert.Equal(3, clone.AwakeValue);
        Assert.True(clone.GameObject.ActiveInHierarchy);
        // The child's own inactive flag is copied, not switched on along with the root.
        Assert.False(clone.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(5, 0, 0), clone.Transform.Position);
    }

    [Fact]
    public void Clone_Under_A_Parent_Keeps_Local_Pose()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("t");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);

        var clone = EngineObject.Instantiate(template, parent.Transform);

        // The template's local (1, 0, 0) is kept under the parent at (10, 0, 0), giving 11 in the
        // world; keeping the world pose would give 1.
        Assert.Equal(new Vector3(11, 0, 0), clone.Transform.Position);
        Assert.Same(parent.Scene, clone.Scene);
    }

    public sealed class Part : Behaviour
    {
    }

    [Serializable]
    public sealed class Slot
    {
        public Part? Target;
        public string Label = string.Empty;
        public Vector3 Offset;
    }

    [Serializable]
    public struct SlotValue
    {
        public Part? Target;
        public float Weight;
    }

    /// <summary>
    /// Holds one field per copying case: self, child, outside object, array, list, nested class,
    /// nested struct, plain value, event, and private fields with and without SerializeField.
    /// </summary>
    public sealed class Holder : Behaviour
    {
        public Holder? Self;
        public Part? Wheel;
        public GameObject? WheelObject;
        public GameObject? External;
        public Part?[] Wheels = Array.Empty<Part?>();
        public List<Part> WheelList = new();
        public Slot? Nested;
        public SlotValue NestedValue;
        public int Plain;
        public EventList OnHit = new();
        [SerializeField]
        private int _hidden;
        /// <summary>
        /// The initial 5 differs from the 99 the test assigns, so a fresh value can be told from a
        /// copied one.
        /// </summary>
        private int _runState = 5;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public int RunState
        {
            get => _runState;
            set => _runState = value;
        }

        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }

    public sealed class Waker : Behaviour
    {
        public int Value;

        public bool Awoken { get; private set; }

        public int AwakeValue { get; private set; }

        protected internal override void Awake()
        {
            Awoken = true;
            AwakeValue = Value;
        }
    }
}
