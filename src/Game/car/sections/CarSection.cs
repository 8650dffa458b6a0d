/*
 * Fits wheels to one section of a car and readies them for driving. Waking collects the pattern
 * poses, switches them off and tells the arch which wheel pivot is closest, so it has to come
 * before fitting. SetWheels clears the previous set, then clones each pattern once per offset the
 * arch returns, putting a wheel under the clone and its collider in a shared container. The
 * colliders stay disabled until Initialized, the last step, enables them.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The front or back half of a car: its body, its pattern wheel poses (in left and right pairs) and its arch.
/// Any wheel fits any section: the arch decides how many copies go on each pose and where.
/// </summary>
public class CarSection : CraftPart, ICraftInitializable
{
    /// <summary>
    /// Waking may zero the centre of mass in here, so read it only after Awake.
    /// </summary>
    public RigidbodyInfo sectionBodyInfo;

    /// <summary>Keep the authored centre of mass; when false it is zeroed at creation.</summary>
    public bool useCalculatedCenterOfMass = true;

    /// <summary>Container of the fitted wheel colliders; created on first use.</summary>
    public Transform? wheelCollidersParent;

    /// <summary>
    /// Awake overwrites an assigned value with the arch found among the children.
    /// </summary>
    public SectionArch? arch;

    /// <summary>
    /// SetWheels fills this in step with WheelPoses, so a wheel and its pose share an index.
    /// </summary>
    [NonSerializedClone]
    public List<WheelConstructor> WheelConstructors = new();

    /// <summary>
    /// Null before the first fitting and while one is under way; empty when the section has no
    /// arch.
    /// </summary>
    [NonSerializedClone]
    public WheelPose[]? WheelPoses;

    /// <summary>
    /// Switched-off templates that fitting copies; their number also sets how far the springs are
    /// divided.
    /// </summary>
    [NonSerializedClone]
    public WheelPose[] OriginalPoses = Array.Empty<WheelPose>();

    public RigidbodyInfo SectionBodyInfo => sectionBodyInfo;

    public SectionArch? Arch => arch;

    /// <summary>The rightmost pattern pose.</summary>
    public WheelPose? RightWheel { get; private set; }

    /// <summary>
    /// Must be set before Initialized runs, otherwise the body part is found but not initialised.
    /// </summary>
    public CarDependencies? Dependencies { get; set; }

    public CarSectionBody? BodyPart { get; private set; }

    protected override void Awake()
    {
        if (!useCalculatedCenterOfMass)
        {
            sectionBodyInfo.CenterOfMass = Vector3.Zero;
        }

        arch = GetComponentInChildren<SectionArch>();
        OriginalPoses = GetComponentsInChildren<WheelPose>();
        foreach (var pose in OriginalPoses)
        {
            pose.GameObject.SetActive(false);
        }

        RightWheel = null;
        foreach (var pose in OriginalPoses)
        {
            // Poses are compared by their pivot's local position, or by their own when they have
            // no parent.
            var p = pose.Transform.Parent?.LocalPosition ?? pose.Transform.LocalPosition;
            var best = RightWheel == null ? Vector3.Zero : RightWheel.Transform.Parent?.LocalPosition ?? RightWheel.Transform.LocalPosition;
            // The larger X wins, and on equal X the larger absolute Y: (0.8, -0.3) replaces (0.8,
            // 0.1). A full tie keeps the earlier pose.
            if (RightWheel == null || p.X > best.X || (p.X == best.X && MathF.Abs(p.Y) > MathF.Abs(best.Y)))
            {
                RightWheel = pose;
            }
        }

        if (arch.IsAlive())
        {
            // Stays null when no pose has a parent, and the arch is then given null.
            Transform? nearest = null;
            var nearestDistance = float.MaxValue;
            foreach (var pose in OriginalPoses)
            {
                var pivot = pose.Transform.Parent;
                if (pivot == null)
                {
                    continue;
                }

                var distance = Vector3.Distance(pivot.Position, arch!.Transform.Position);
                if (distance < nearestDistance)
                {
                    nearestDistance = distance;
                    nearest = pivot;
                }
            }

            arch!.NearestWheelPivot = nearest;
        }
    }

    public void ResetPosition() => Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);

    /// <summary>Replaces the fitted wheels with copies of <paramref name="wheel"/> (a template) on every pattern pose.</summary>
    public void SetWheels(WheelConstructor wheel)
    {
        // Runs before the arch check, so a section without an arch also loses its old wheels.
        RemoveWheels();
        if (!arch.IsAlive())
        {
            Debug.LogWarning($"Section '{Name}' has no wheel arch; no wheels fitted");
            WheelPoses = Array.Empty<WheelPose>();
            return;
        }

        if (OriginalPoses.Length % 2 == 1)
        {
            // Poses come in left and right pairs; with an odd count the side share is wrong, and with a single
            // pose the divisor would be zero: such a spring stays undivided.
            Debug.LogWarning($"Section '{Name}' has {OriginalPoses.Length} wheel poses, not left and right pairs; a zero spring share leaves the spring undivided");
        }

        var poses = new List<WheelPose>();
        foreach (var pattern in OriginalPoses)
        {
            pattern.ResetPosition();
            var offsets = arch!.GetCenterOffsets(wheel);
            var count = offsets.Count;
            // Half the poses are on one side, so this is the number of wheels per side. Two
            // offsets on two poses give 2 * 2 / 2 = 2, and each wheel takes half the spring. One
            // offset on one pose gives 1 / 2 = 0 in integer division, which the check below skips.
            var divisor = count * OriginalPoses.Length / 2;
            for (var j = 0; j < count; j++)
            {
                var clone = ClonePose(pattern, j);
                SetupPose(clone, wheel, offsets[j]);
                if (divisor > 0)
                {
                    ShareSpring(clone.WheelCollider, divisor);
                }

                poses.Add(clone);
            }
        }

        WheelPoses = poses.ToArray();
    }

    /// <summary>Switches on the trigger sphere around every fitted wheel, a little larger than the wheel.</summary>
    public void EnableWheelTriggers()
    {
        if (WheelPoses == null)
        {
            return;
        }

        foreach (var pose in WheelPoses)
        {
            if (pose.IsAlive() && pose.WheelTrigger.IsAlive() && pose.WheelCollider.IsAlive())
            {
                // The radius is read once here, so a wheel radius changed later needs another
                // call.
                pose.WheelTrigger!.Radius = pose.WheelCollider!.Radius + 0.01f;
                pose.WheelTrigger.GameObject.SetActive(true);
            }
        }
    }

    /// <summary>Craft finish: the body gets its collider and deformable mesh, followers their mesh, the wheels run.</summary>
    public void Initialized()
    {
        BodyPart = GetComponentInChildren<CarSectionBody>();
        if (BodyPart.IsAlive() && Dependencies != null)
        {
            BodyPart!.Initialize(Dependencies);
        }

        // Read after the body's initialisation, which gives it its collider; followers get null if
        // there is no body, collider or mesh filter.
        var bodyMesh = BodyPart?.BodyCollider?.GetComponent<MeshFilter>();
        foreach (var follower in GetComponentsInChildren<FollowMeshPoint>())
        {
            follower.TargetMeshFilter = bodyMesh;
        }

        foreach (var wheel in WheelConstructors)
        {
            if (!wheel.IsAlive())
            {
                continue;
            }

            if (wheel.WheelCollider.IsAlive())
            {
                wheel.WheelCollider!.Enabled = true;
            }

            if (wheel.Mesh.IsAlive())
            {
                // Undoes the shift to the suspension's rest point that SetupPose gave the mesh.
                wheel.Mesh!.Transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    private void RemoveWheels()
    {
        if (!wheelCollidersParent.IsAlive())
        {
            var container = new GameObject("WheelColliders");
            container.Transform.SetParent(Transform, false);
            container.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            wheelCollidersParent = container.Transform;
        }

        foreach (var wheel in WheelConstructors)
        {
            if (wheel.IsAlive())
            {
                if (wheel.WheelCollider.IsAlive())
                {
                    // SetupPose moved the collider out of the wheel into the container, so
                    // removing the wheel alone would leave it behind.
                    RemoveNow(wheel.WheelCollider!.GameObject);
                }

                RemoveNow(wheel.GameObject);
            }
        }

        WheelConstructors.Clear();
        if (WheelPoses != null)
        {
            foreach (var pose in WheelPoses)
            {
                if (pose.IsAlive())
                {
                    RemoveNow(pose.GameObject);
                }
            }

            WheelPoses = null;
        }
    }

    // Deactivated at once, so a rebuild in the same frame never sees the old wheels; destroyed at the end of the frame.
    private static void RemoveNow(GameObject go)
    {
        go.SetActive(false);
        Destroy(go);
    }

    private WheelPose ClonePose(WheelPose pattern, int index)
    {
        var parent = pattern.Transform.Parent;
        // The clone starts exactly on its pattern, under the same pivot; SetupPose then moves it.
        var clone = Instantiate(pattern, pattern.Transform.Position, pattern.Transform.Rotation, parent);
        clone.GameObject.SetActive(true);
        if (clone.WheelMeshParent != null)
        {
            clone.WheelMeshParent.GameObject.Name = clone.WheelMeshParent.GameObject.Name + "_" + index;
        }

        return clone;
    }

    /// <summary>
    /// Splits the offset: Z moves the whole pose, while X and Y move only the wheel collider.
    /// </summary>
    private void SetupPose(WheelPose clone, WheelConstructor template, Vector3 offset)
    {
        var local = clone.Transform.LocalPosition;
        clone.Transform.LocalPosition = local with { Z = local.Z + offset.Z };

        var meshParent = clone.WheelMeshParent ?? clone.Transform;
        var wheel = Instantiate(template, meshParent);
        if (wheel.MeshCollider.IsAlive())
        {
            wheel.MeshCollider!.Enabled = false;
        }

        wheel.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Listed before the collider check, so RemoveWheels also clears a wheel that has no
        // collider.
        WheelConstructors.Add(wheel);

        var wc = wheel.WheelCollider;
        if (!wc.IsAlive())
        {
            Debug.LogWarning($"Wheel '{template.Name}' has no wheel collider");
            return;
        }

        var unparent = wc!.GetComponent<UnparentWheelWhenDestroyed>();
        if (unparent != null)
        {
            unparent.BodyCollider = wheel.MeshCollider;
        }

        wc.Transform.SetParent(wheelCollidersParent, true);
        wc.Radius = wheel.MeshRadius;

        // Turned with the mesh parent, so a half turn about Y makes an X offset of 0.1 into -0.1
        // and mirrors it on the opposite side.
        var sideways = Vector3.Transform(new Vector3(offset.X, offset.Y, 0f), meshParent.LocalRotation);
        wc.Transform.LocalRotation = Quaternion.Identity;
        wc.Transform.Position = clone.Transform.Position;
        // Added after the world position is set, because that assignment would overwrite it.
        wc.Transform.LocalPosition += sideways;
        wc.Enabled = false;

        if (wheel.Mesh.IsAlive())
        {
            // Lowers the mesh along world Y to the spring's target: a distance of 0.2 with target
            // 0.5 puts it 0.1 below the collider.
            var rest = wc.Transform.Position - (Vector3.UnitY * (wc.SuspensionDistance * wc.SuspensionSpring.TargetPosition));
            var meshTransform = wheel.Mesh!.Transform;
            meshTransform.LocalPosition = meshTransform.Parent != null ? meshTransform.Parent.InverseTransformPoint(rest) : rest;
        }

        clone.WheelCollider = wc;
    }

    // The stiffness of one side is shared among its wheels.
    private static void ShareSpring(WheelCollider? wc, int divisor)
    {
        if (!wc.IsAlive())
        {
            return;
        }

        // Both values are changed in a local and assigned back together: a spring of 30000 with
        // divisor 2 becomes 15000 per wheel, and the damper shrinks alike.
        var spring = wc!.SuspensionSpring;
        spring.Spring /= divisor;
        spring.Damper /= divisor;
        wc.SuspensionSpring = spring;
    }
}
