/*
 * Checks clip playback and the animator state machine by stepping a fake clock and reading back
 * what changed. The first two tests drive transforms, colours and textures from curves, one
 * through frames of the host and one by sampling a clip directly. The other two feed parameters to
 * an animator and read its state or the warnings it logged. The host and log come from the base
 * class, and parameter changes that should cause a transition need a host step before the state is
 * read.
 */
using System.Numerics;
using Tolmark.Engine.Animation;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;
using EngineAnimation = Tolmark.Engine.Animation.Animation;

namespace Tolmark.Engine.Tests.Animation;

public class AnimationTests : EngineTest
{
    [Theory]
    [InlineData(WrapMode.Once, 1.5f, 10f, false)]
    [InlineData(WrapMode.Loop, 1.5f, 5f, true)]
    [InlineData(WrapMode.PingPong, 1.5f, 5f, true)]
    [InlineData(WrapMode.ClampForever, 1.5f, 10f, true)]
    public void Wrap_Modes_Place_The_Object_After_One_And_A_Half_Passes(WrapMode mode, float seconds, float expectedX, bool stillPlaying)
    {
        // The curve runs from 0 to 10 over one second, so 1.5 seconds is halfway through a second
        // pass. Once and ClampForever both hold 10, but only ClampForever still counts as playing.
        // Loop is at 0.5 going forward and PingPong at 0.5 coming back, so both give 5.
        var go = new GameObject("mover");
        var anim = go.AddComponent<EngineAnimation>();
        anim.Clip = new AnimationClip("slide") { WrapMode = mode }
            .SetCurve(string.Empty, AnimatedProperty.LocalPositionX, AnimationCurve.LinearFrom(0f, 0f, 1f, 10f));
        Host.FakeDeltaTime = 0.05f;

        // 1.5 / 0.05 is 30 frames; rounding keeps a float quotient just under 30 from being cut to
        // 29.
        Host.Step((int)MathF.Round(seconds / 0.05f));

        Assert.Equal(expectedX, go.Transform.LocalPosition.X, 1);
        Assert.Equal(stillPlaying, anim.IsPlaying);
    }

    [Fact]
    public void Clip_Drives_Child_Paths_Colours_And_Texture_Swaps()
    {
        var root = new GameObject("walker");
        var leg = new GameObject("Leg");
        leg.Transform.SetParent(root.Transform, false);
        leg.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var renderer = leg.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Color.White);
        var happy = new Texture2D(1, 1, "happy");
        var sad = new Texture2D(1, 1, "sad");
        var clip = new AnimationClip("step")
            .SetCurve("Leg", AnimatedProperty.LocalEulerX, AnimationCurve.LinearFrom(0f, -30f, 1f, 30f))
            .SetCurve("Leg", AnimatedProperty.ColorG, AnimationCurve.LinearFrom(0f, 1f, 1f, 0f))
            .SetObjectKeys("Leg", new ObjectKeyframe(0f, happy), new ObjectKeyframe(0.5f, sad));

        // Sampling needs no component and no frame. At 0.75 the angle is -30 + 60 * 0.75 = 15 and
        // green is 1 - 0.75 = 0.25, while the texture is not blended: the last key at or before
        // the time, 0.5, wins.
        clip.SampleAnimation(root, 0.75f);

        // DeltaAngle compares modulo 360, so the result does not depend on how the Euler angle is
        // wrapped.
        Assert.Equal(15f, Mathf.DeltaAngle(0f, leg.Transform.LocalEulerAngles.X), 2);
        Assert.Equal(0.25f, renderer.SharedMaterial!.Color.G, 3);
        Assert.Same(sad, renderer.SharedMaterial.Texture);
    }

    [Fact]
    public void Animator_Moves_On_Bools_Floats_And_Consumes_Triggers()
    {
        var controller = new AnimatorController()
            .AddParameter("Walking", AnimatorParameterType.Bool)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f)
            .AddParameter("Hit", AnimatorParameterType.Trigger)
            .AddState(new AnimatorState("Idle", null))
            .AddState(new AnimatorState("Walk", null))
            .AddState(new AnimatorState("Hurt", null, loop: false))
            .AddTransition(new AnimatorTransition("Idle", "Walk", new AnimatorCondition("Walking", AnimatorConditionMode.If), new AnimatorCondition("Speed", AnimatorConditionMode.Greater, 0.5f)))
            .AddTransition(new AnimatorTransition("Walk", "Idle", new AnimatorCondition("Walking", AnimatorConditionMode.IfNot)))
            .AddTransition(new AnimatorTransition(null, "Hurt", new AnimatorCondition("Hit", AnimatorConditionMode.If)))
            .AddTransition(new AnimatorTransition("Hurt", "Idle") { ExitTime = 0.5f });
        var animator = new GameObject("pedestrian").AddComponent<Animator>();
        animator.Controller = controller;

        Assert.Equal("Idle", animator.CurrentStateName);
        // Both conditions of the transition must hold: Walking is true, but 0.2 is not greater
        // than 0.5, so the state stays Idle.
        animator.SetFloat("Speed", 0.2f);
        animator.SetBool("Walking", true);
        Host.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetFloat("Speed", 1f);
        Host.Step();
        Assert.Equal("Walk", animator.CurrentStateName);

        // The transition with a null source state can fire from whichever state is current, here
        // Walk. Taking it resets the trigger, which is why GetBool reads false afterwards.
        animator.SetTrigger("Hit");
        Host.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.GetBool("Hit"));
        // Hurt leaves for Idle by exit time alone, and since Walking is still true and Speed is 1,
        // Idle moves straight on to Walk within these frames.
        Host.Step(40);
        Assert.Equal("Walk", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_Or_Mistyped_Parameters_Warn_Once_And_Change_Nothing()
    {
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = new AnimatorController().AddParameter("Mood", AnimatorParameterType.Int).AddState(new AnimatorState("Face", null));

        // Three bad calls give two warnings: the repeated unknown name is reported once, and the
        // float set on an Int parameter adds the other.
        animator.SetBool("Missing", true);
        animator.SetBool("Missing", true);
        animator.SetFloat("Mood", 2.6f);
        animator.SetInteger("Mood", 3);

        Assert.Equal(3, animator.GetInteger("Mood"));
        Assert.Equal(2, Log.Messages.Count(m => m.Level == Tolmark.Engine.Platform.LogLevel.Warning));
    }
}
