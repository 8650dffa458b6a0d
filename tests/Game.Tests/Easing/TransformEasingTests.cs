/*
 * Checks easings that move or scale a transform, and receivers that map a float onto a position,
 * scale, vector or rotation. Easings are set up, commanded with TryExecute and stepped in
 * quarter-second frames, so two frames are half of a run; receivers act at once when FloatChanged
 * is called. The tests also show where a reversed run starts, which differs between the easing
 * types.
 */
using System.Numerics;
using Orvex.EasingUtils;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Easing;

public class TransformEasingTests : EasingTest
{
    /// <summary>
    /// Compares by distance, as eased vectors carry small rounding errors that exact equality would
    /// reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void EaseScale_Interrupted_Halfway_Reverses_From_Where_It_Stands()
    {
        var template = GameObject.CreateTemplate("pop");
        var scale = template.AddComponent<EaseScale>();
        scale.Settings.WithFunction(EasingFunction.Ease.Linear);
        scale.Setup(new Vector3(1f), new Vector3(3f));
        var ease = EngineObject.Instantiate(template).GetComponent<EaseScale>()!;
        Host.Step(1);
        Near(Vector3.One, ease.Transform.LocalScale);

        ease.TryExecute(true);
        Host.Step(2);
        // Halfway from 1 to 3. The reverse command below must not cause a jump, and its own
        // halfway point lies between 2 and 1, which gives 1.5.
        Near(new Vector3(2f), ease.Transform.LocalScale);
        ease.TryExecute(false);
        Near(new Vector3(2f), ease.Transform.LocalScale);
        Host.Step(2);
        Near(new Vector3(1.5f), ease.Transform.LocalScale);
        Host.Step(3);
        Near(Vector3.One, ease.Transform.LocalScale);
    }

    [Fact]
    public void EaseScale_Overshoots_With_A_Back_Curve_And_Setup_Moves_Nothing()
    {
        var ease = Make<EaseScale>(ease: EasingFunction.Ease.EaseOutBack);
        ease.Setup(Vector3.Zero, Vector3.One);
        // Setup only stores the two ends: the scale is still 1 although the start value is 0.
        Near(Vector3.One, ease.Transform.LocalScale);
        ease.TryExecute(true);
        Host.Step(2);
        // The back curve is already beyond its end value at half time, then settles on exactly 1.
        Assert.True(ease.Transform.LocalScale.X > 1f);
        Host.Step(3);
        Near(Vector3.One, ease.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EaseCoords_Moves_Local_Or_World_Position(bool local)
    {
        var parent = new GameObject("parent");
        // The parent is moved away from the origin so that local and world positions differ; a
        // mix-up of the two would be off by 10 on X.
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var ease = Make<EaseCoords>();
        ease.Transform.SetParent(parent.Transform, false);
        ease.useLocalCoords = local;
        ease.Setup(Vector3.Zero, new Vector3(0f, 4f, 0f));
        ease.TryExecute(true);
        Host.Step(2);
        Near(new Vector3(0f, 2f, 0f), local ? ease.Transform.LocalPosition : ease.Transform.Position);
        ease.TryExecute(false);
        Host.Step(5);
        Near(Vector3.Zero, local ? ease.Transform.LocalPosition : ease.Transform.Position);
    }

    [Fact]
    public void EaseBetweenTransforms_Follows_Moving_Ends()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        var ease = Make<EaseBetweenTransforms>();
        ease.Setup(a, b);
        ease.TryExecute(true);
        Host.Step(2);
        Near(new Vector3(2f, 0f, 0f), ease.Transform.Position);
        b.Position = new Vector3(8f, 0f, 0f);
        Host.Step(1);
        // Both ends are read again on each update: at three quarters of the run, with b now at 8,
        // the position is 6.
        Near(new Vector3(6f, 0f, 0f), ease.Transform.Position);
        ease.TryExecute(false);
        // The reverse run starts at b itself and not where the object stands, so the command moves
        // it from 6 to 8 before any frame runs.
        Near(new Vector3(8f, 0f, 0f), ease.Transform.Position);
    }

    [Fact]
    public void EaseBetweenTransforms_Without_Ends_Logs_Once_And_Moves_Nothing()
    {
        var ease = Make<EaseBetweenTransforms>();
        // Six frames pass with no ends set, and the error must still be logged only once.
        ease.TryExecute(true);
        Host.Step(6);
        Near(Vector3.Zero, ease.Transform.Position);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void Vector_Receivers_Map_A_Float_Onto_Their_Targets()
    {
        var go = new GameObject("receivers");
        var position = go.AddComponent<FloatToPositionLerp>();
        position.EndValue = new Vector3(2f, 4f, 6f);
        var scale = go.AddComponent<FloatToScaleLerp>();
        scale.StartValue = Vector3.One;
        scale.EndValue = new Vector3(3f);
        var v2 = go.AddComponent<FloatToVector2Lerp>();
        v2.endValue = new Vector3(10f, 20f, 30f);
        var got = new List<Vector2>();
        v2.OnVectorChanged.AddListener(got.Add);

        position.FloatChanged(0.5f);
        // The input is not clamped: 1 + 1.5 * (3 - 1) = 4, beyond the end value of 3.
        scale.FloatChanged(1.5f);
        v2.FloatChanged(0.1f);

        Near(new Vector3(1f, 2f, 3f), go.Transform.Position);
        Near(new Vector3(4f), go.Transform.LocalScale);
        // A tenth of (10, 20, 30), with Z dropped on the way to the two-part vector.
        Assert.Equal(new Vector2(1f, 2f), got.Single());
    }

    [Fact]
    public void Rotation_Receiver_Sets_World_Euler_Angles()
    {
        var go = new GameObject("spin");
        var rotation = go.AddComponent<FloatToRotationLerp>();
        rotation.endValue = new Vector3(0f, 90f, 0f);
        rotation.FloatChanged(0.5f);
        Assert.Equal(45f, go.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void SetRandomFloatOnStart_Raises_One_Value_In_Range()
    {
        var template = GameObject.CreateTemplate("random");
        var random = template.AddComponent<SetRandomFloatOnStart>();
        random.MinValue = 2f;
        random.MaxValue = 3f;
        var live = EngineObject.Instantiate(template).GetComponent<SetRandomFloatOnStart>()!;
        var got = new List<float>();
        // The listener is added after Instantiate and still gets the value, so the event is raised
        // in a later frame and not during creation. Three frames must yield just one value.
        live.SetFloat.AddListener(got.Add);
        Host.Step(3);
        Assert.InRange(Assert.Single(got), 2f, 3f);
    }
}
