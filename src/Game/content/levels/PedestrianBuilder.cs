/*
 * Assembles a pedestrian from boxes, with two bodies side by side under one root: a walker
 * (capsule, rigid body, animated model) and an inactive ragdoll. Build reads one bone table for
 * both, so their limbs share names, sizes and pivots, and it pairs their transforms for the switch
 * that swaps one for the other. Bone makes each limb, and WalkController makes the animation,
 * whose clips find the limbs by object name. The root stays inactive until the references are set.
 */
using Tolmark.Engine.Animation;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds a pedestrian dummy: a walking body (one upright capsule that the walk cycle carries, with a swinging
/// model) and, hidden until the car knocks it over, a ragdoll of six jointed bodies (torso, head, arms, legs) that
/// takes the model's pose at the moment of the hit.
/// </summary>
public static class PedestrianBuilder
{
    public const float WalkerMass = 75f;
    /// <summary>
    /// Sizes the capsule only. The bone table has its own numbers (the head ends at 1.6 + 0.02 +
    /// 0.13 = 1.75), so a new height needs both changed.
    /// </summary>
    public const float Height = 1.8f;

    /// <summary>Impulse (N·s) that knocks a dummy over; a push below it only shoves it.</summary>
    public const float ImpulseToFall = 220f;

    /// <summary>
    /// Pivot is the point a limb turns about, and Offset leads from it to the centre of the box. An
    /// arm has its pivot at 1.42 and its centre at 1.42 - 0.31 = 1.11, so with a length of 0.62 it
    /// hangs down to 0.8; a leg runs from 0.8 to the ground at 0. The torso must stay first,
    /// because Build joins the later bones to the first one.
    /// </summary>
    private static readonly (string Name, Vector3 Pivot, Vector3 Size, Vector3 Offset, float Mass, bool Shirt)[] Bones =
    {
        ("Torso", new(0f, 1.12f, 0f), new(0.46f, 0.66f, 0.26f), Vector3.Zero, 30f, true),
        ("Head", new(0f, 1.6f, 0f), new(0.24f, 0.26f, 0.24f), new(0f, 0.02f, 0f), 5f, false),
        ("ArmL", new(-0.31f, 1.42f, 0f), new(0.12f, 0.62f, 0.12f), new(0f, -0.31f, 0f), 4f, true),
        ("ArmR", new(0.31f, 1.42f, 0f), new(0.12f, 0.62f, 0.12f), new(0f, -0.31f, 0f), 4f, true),
        ("LegL", new(-0.12f, 0.8f, 0f), new(0.17f, 0.8f, 0.17f), new(0f, -0.4f, 0f), 10f, false),
        ("LegR", new(0.12f, 0.8f, 0f), new(0.17f, 0.8f, 0.17f), new(0f, -0.4f, 0f), 10f, false),
    };

    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static AnimatorController? controller;

    /// <summary>A dummy standing at <paramref name="position"/> (level frame) facing <paramref name="yaw"/>, walking to <paramref name="destination"/> when given.</summary>
    public static DummyWalker Build(Transform parent, Vector3 position, float yaw, Transform? destination, Color shirt, Color trousers, ScoreType score = ScoreType.JumperHit)
    {
        // Built asleep and woken whole, so every behaviour wakes with its fields set.
        var root = new GameObject("Pedestrian");
        root.SetActive(false);
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);

        var walker = new GameObject("Walker");
        walker.Transform.SetParent(root.Transform, false);
        walker.Layer = WorldLayers.Pedestrians;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height / 2f, 0f);
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = WalkerMass;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.CenterOfMass = new Vector3(0f, 0.9f, 0f);

        var model = new GameObject("Model");
        model.Transform.SetParent(walker.Transform, false);
        var animator = walker.AddComponent<Animator>();
        animator.Controller = controller ??= WalkController();

        var ragdoll = new GameObject("Ragdoll");
        ragdoll.Transform.SetParent(root.Transform, false);
        // The ragdoll is a sibling of the walker and does not move with it, so the first pair
        // links these two before the limb pairs are added.
        var maps = new List<TransformMap> { new(walker.Transform, ragdoll.Transform) };
        var bodies = new List<Rigidbody>();
        Rigidbody? torso = null;
        foreach (var bone in Bones)
        {
            var colour = bone.Name == "Head" ? Skin : bone.Shirt ? shirt : trousers;
            var pose = Bone(model.Transform, bone.Name, bone.Pivot, bone.Size, bone.Offset, colour);
            var part = Bone(ragdoll.Transform, bone.Name, bone.Pivot, bone.Size, bone.Offset, colour);
            part.GameObject.Layer = WorldLayers.Pedestrians;
            var box = part.GameObject.AddComponent<BoxCollider>();
            box.Size = bone.Size;
            box.Center = bone.Offset;
            var rb = part.GameObject.AddComponent<Rigidbody>();
            rb.Mass = bone.Mass;
            // Kinematic and fully frozen at first; the bodies are collected so that the switch can
            // be given them as disableConstraints.
            rb.IsKinematic = true;
            rb.Constraints = RigidbodyConstraints.FreezeAll;
            rb.CenterOfMass = bone.Offset;
            bodies.Add(rb);
            maps.Add(new TransformMap(pose, part));
            // The first bone becomes the hub and gets no joint. The other five connect straight to
            // it, never to each other.
            if (torso == null)
            {
                torso = rb;
            }
            else
            {
                var joint = part.GameObject.AddComponent<BallSocketJoint>();
                joint.ConnectedBody = torso;
                // The head's pivot lies inside the head, so the anchor drops 0.14 to 1.46, just
                // above the torso's top at 1.45. Limbs already pivot at shoulder or hip.
                joint.Anchor = bone.Name == "Head" ? new Vector3(0f, -0.14f, 0f) : Vector3.Zero;
                joint.Axis = Vector3.UnitY;
                joint.SwingLimit = bone.Name == "Head" ? 35f : 80f;
            }
        }

        // Switched off before the root is woken, or the ragdoll would become active together with
        // the walker.
        ragdoll.SetActive(false);

        var ragdollSwitch = root.AddComponent<RagdollAnimatedSwitch>();
        ragdollSwitch.ragdollRoot = ragdoll.Transform;
        ragdollSwitch.modelRoot = model.Transform;
        ragdollSwitch.modelDependencies = new[] { walker };
        ragdollSwitch.disableConstraints = bodies.ToArray();
        ragdollSwitch.modelToRagdollSkeleton = maps;
        ragdollSwitch.sourceBody = body;

        // The hit scores before the walker goes (the switch hides it), so the score comes first.
        walker.AddComponent<AddScoreOnCollision>().type = score;
        var fall = walker.AddComponent<SwitchToRagdollOnCollision>();
        fall.ragdollSwitch = ragdollSwitch;
        fall.alwaysFallMask = LayerMask.Nothing;
        // For the 75 kg walker, 220 N·s equals a change in speed of about 2.9 m/s. The empty mask
        // above names no layer that fells it regardless of impulse.
        fall.otherLayersImpulseToFall = ImpulseToFall;

        var dummy = root.AddComponent<DummyWalker>();
        dummy.body = body;
        dummy.animator = animator;
        dummy.destination = destination;
        dummy.walkOnStart = destination != null;
        dummy.stopDistance = 0.6f;
        root.SetActive(true);
        return dummy;
    }

    /// <summary>
    /// Returns the joint transform, not the mesh's. The box hangs on a child moved by the offset,
    /// so rotating the returned transform swings the box about the pivot instead of its centre.
    /// </summary>
    private static Transform Bone(Transform parent, string name, Vector3 pivot, Vector3 size, Vector3 offset, Color colour)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = pivot;
        var visual = new GameObject(name + " Mesh");
        visual.Transform.SetParent(go.Transform, false);
        visual.Transform.LocalPosition = offset;
        visual.AddComponent<MeshFilter>().SharedMesh = LevelPieceCache.Mesh(LevelShapes.Box(size), "Dummy " + name);
        visual.AddComponent<MeshRenderer>().SharedMaterial = LevelPieceCache.Material(colour, false, "Dummy");
        return go.Transform;
    }

    /// <summary>Idle stands still; Walk swings arms and legs in opposition, one stride a second.</summary>
    private static AnimatorController WalkController()
    {
        // One cycle over a second: 0, +amplitude, 0, -amplitude, 0. It ends on the value it began
        // with, so the loop has no jump.
        static AnimationCurve Swing(float amplitude) => new(
            new Keyframe(0f, 0f), new Keyframe(0.25f, amplitude), new Keyframe(0.5f, 0f), new Keyframe(0.75f, -amplitude), new Keyframe(1f, 0f));
        var idle = new AnimationClip("Idle")
            .SetCurve("Model/ArmL", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(0f))
            .SetCurve("Model/ArmR", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(0f))
            .SetCurve("Model/LegL", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(0f))
            .SetCurve("Model/LegR", AnimatedProperty.LocalEulerX, AnimationCurve.Constant(0f));
        // The signs pair each arm with the other side's leg: at 0.25 s ArmL and LegR stand at 28
        // and 24, ArmR and LegL at -28 and -24.
        var walk = new AnimationClip("Walk")
            .SetCurve("Model/ArmL", AnimatedProperty.LocalEulerX, Swing(28f))
            .SetCurve("Model/ArmR", AnimatedProperty.LocalEulerX, Swing(-28f))
            .SetCurve("Model/LegL", AnimatedProperty.LocalEulerX, Swing(-24f))
            .SetCurve("Model/LegR", AnimatedProperty.LocalEulerX, Swing(24f));
        walk.WrapMode = WrapMode.Loop;
        return new AnimatorController("Pedestrian")
            .AddParameter(DummyWalker.WalkParameter, AnimatorParameterType.Bool)
            .AddState(new AnimatorState("Idle", idle))
            .AddState(new AnimatorState("Walk", walk))
            .AddTransition(new AnimatorTransition("Idle", "Walk", new AnimatorCondition(DummyWalker.WalkParameter, AnimatorConditionMode.If)))
            .AddTransition(new AnimatorTransition("Walk", "Idle", new AnimatorCondition(DummyWalker.WalkParameter, AnimatorConditionMode.IfNot)));
    }
}
