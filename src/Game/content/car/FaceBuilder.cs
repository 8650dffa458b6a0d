/*
 * Builds a face from small meshes under one "Face" object and animates it by scaling and turning
 * those pieces. AddFace creates the pieces through Piece, then attaches an animator whose
 * controller holds one clip per expression. The clips find their targets by object name, so
 * "EyeL", "EyeR", "BrowL", "BrowR" and "Mouth" must match in AddFace and Controller. Three bool
 * parameters choose the expression.
 */
using Tolmark.Engine.Animation;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// A drawn face for a section's outer end: two eyes with pupils, brows and a mouth, and the animator that pulls the
/// damage, money and agony faces. Sits on the section as <see cref="DezaDavaveFaceAnimations"/>.
/// </summary>
public static class FaceBuilder
{
    /// <summary>
    /// Scales the eyes, pupils and brows together; the mouth's width follows eyeSpacing instead.
    /// </summary>
    private const float Eye = 0.17f;

    /// <summary>
    /// eyeSpacing is measured from the centre line, so the eyes stand twice that far apart.
    /// </summary>
    public static void AddFace(SectionBuilder b, float eyeHeight, float eyeSpacing, float mouthHeight)
    {
        var z = Common.OnEndFace(b, 0.05f);
        var face = SectionBuilder.Child(b.Root.Transform, "Face");
        face.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        foreach (var side in new[] { -1f, 1f })
        {
            var name = side < 0f ? "L" : "R";
            var eye = Piece(b, face.Transform, "Eye" + name, PrimitiveBuilder.Ellipsoid(Vector3.Zero, new Vector3(Eye, Eye * 1.15f, 0.03f), Palette.Snow, 8, 16), new Vector3(side * eyeSpacing, eyeHeight, z));
            // Parented to the eye, so a blink or squint squashes the pupil with it. The sideways
            // offset is against the side's sign, which turns both pupils toward the middle.
            Piece(b, eye.Transform, "Pupil", PrimitiveBuilder.Ellipsoid(Vector3.Zero, new Vector3(Eye * 0.45f, Eye * 0.5f, 0.02f), Palette.Charcoal, 6, 12), new Vector3(side * -0.03f, -0.02f, 0.025f));
            var brow = Piece(b, face.Transform, "Brow" + name, PrimitiveBuilder.Bar(Vector3.Zero, Eye * 1.1f, 0.04f, 0.03f, Palette.Charcoal, 4, 8), new Vector3(side * eyeSpacing, eyeHeight + (Eye * 1.5f), z));
            // Gives +8 degrees on the left and -8 on the right, the values the Agony brow curves
            // start from; change them together or the brows jump when that clip begins.
            brow.Transform.LocalRotation = MathUtil.Euler(0f, 0f, side * -8f);
        }

        Piece(b, face.Transform, "Mouth", PrimitiveBuilder.Bar(Vector3.Zero, eyeSpacing * 0.7f, 0.07f, 0.03f, Palette.Charcoal, 6, 8), new Vector3(0f, mouthHeight, z));

        var animator = face.AddComponent<Animator>();
        animator.Controller = Controller();
        face.AddComponent<DezaDavaveFaceAnimations>().animator = animator;
    }

    // Idle; "Damage" squints and gasps; "Money" opens wide and grins; "IsAgony" frowns until the end of the run.
    private static AnimatorController Controller()
    {
        // Every curve here starts at 1, the rest scale of the pieces.
        var idle = new AnimationClip("Idle") { WrapMode = WrapMode.Loop }
            .SetCurve("EyeL", AnimatedProperty.LocalScaleY, Blink())
            .SetCurve("EyeR", AnimatedProperty.LocalScaleY, Blink())
            .SetCurve("Mouth", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(1f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(1f));
        var damage = new AnimationClip("Damage")
            .SetCurve("EyeL", AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.12f, 0.3f))
            .SetCurve("EyeR", AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.12f, 0.3f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.15f, 3.2f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 1f, 0.15f, 0.55f));
        // Height is written as a constant 1 so that a mouth left at 3.2 by Damage returns to
        // normal while this clip widens it.
        var money = new AnimationClip("Money")
            .SetCurve("EyeL", AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 1.3f))
            .SetCurve("EyeR", AnimatedProperty.LocalScaleY, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 1.3f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 1f, 0.2f, 1.5f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(1f));
        var agony = new AnimationClip("Agony")
            .SetCurve("BrowL", AnimatedProperty.LocalEulerZ, AnimationCurve.EaseInOut(0f, 8f, 0.3f, -22f))
            .SetCurve("BrowR", AnimatedProperty.LocalEulerZ, AnimationCurve.EaseInOut(0f, -8f, 0.3f, 22f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleX, AnimationCurve.EaseInOut(0f, 1f, 0.3f, 0.6f))
            .SetCurve("Mouth", AnimatedProperty.LocalScaleY, AnimationCurve.Constant(1f));

        const AnimatorParameterType flag = AnimatorParameterType.Bool;
        // The conditions are mutually exclusive and cover all eight flag combinations, so exactly
        // one transition matches: Damage outranks Money, which outranks IsAgony. With Damage and
        // IsAgony both set only Damage matches; once Damage is cleared, Agony does.
        return new AnimatorController("CarFace")
            .AddParameter("IsAgony", flag)
            .AddParameter("Damage", flag)
            .AddParameter("Money", flag)
            .AddState(new AnimatorState("Idle", idle))
            .AddState(new AnimatorState("Damage", damage, false))
            .AddState(new AnimatorState("Money", money, false))
            .AddState(new AnimatorState("Agony", agony, false))
            .AddTransition(new AnimatorTransition(null, "Damage", If("Damage")))
            .AddTransition(new AnimatorTransition(null, "Money", If("Money"), Not("Damage")))
            .AddTransition(new AnimatorTransition(null, "Agony", If("IsAgony"), Not("Damage"), Not("Money")))
            .AddTransition(new AnimatorTransition(null, "Idle", Not("IsAgony"), Not("Damage"), Not("Money")));
    }

    private static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    private static AnimatorCondition Not(string parameter) => new(parameter, AnimatorConditionMode.IfNot);

    /// <summary>
    /// Open until 2.7 s, down to a tenth of the height at 2.8 s, open again at 2.9 s and held to
    /// 3.2 s. The first and last keys are equal, so the loop joins without a jump.
    /// </summary>
    private static AnimationCurve Blink() =>
        new(new Keyframe(0f, 1f), new Keyframe(2.7f, 1f), new Keyframe(2.8f, 0.1f), new Keyframe(2.9f, 1f), new Keyframe(3.2f, 1f));

    /// <summary>
    /// Meshes are modelled around the origin and placed by the local position, so scaling an eye or
    /// turning a brow happens about its own centre. The Snow argument does not tint the piece:
    /// Paint returns the shared body material and the colour comes from the mesh's vertices.
    /// </summary>
    private static GameObject Piece(SectionBuilder b, Transform parent, string name, MeshData mesh, Vector3 local)
    {
        var piece = SectionBuilder.AddMeshObject(parent, name, mesh, b.Materials.Paint(Palette.Snow));
        piece.Transform.LocalPosition = local;
        piece.AddComponent<IgnoreMeshBoundsOnBoundsCalculating>();
        return piece;
    }
}
