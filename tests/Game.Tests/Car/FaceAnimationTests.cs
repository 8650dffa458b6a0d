/*
 * Checks how a face's animator flags follow dents and collected money. The constructor wires a
 * bare face to a deformer; a test sets the average damage, raises the deformed event, and steps
 * the host at 0.1 s to let the cooldowns run. The last test builds a whole car instead and reads
 * the animator's state names, so it also covers the transitions behind the flags.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Animation;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Car;

public class FaceAnimationTests : GameTest
{
    private readonly MeshDeformer _deformer;
    private readonly DezaDavaveFaceAnimations _face;
    private readonly Animator _animator;

    public FaceAnimationTests()
    {
        Host.FakeDeltaTime = 0.1f;
        _deformer = new GameObject("car").AddComponent<MeshDeformer>();
        var part = new GameObject("face");
        _animator = part.AddComponent<Animator>();
        _animator.Controller = new AnimatorController("Face")
            .AddParameter("IsAgony", AnimatorParameterType.Bool)
            .AddParameter("Damage", AnimatorParameterType.Bool)
            .AddParameter("Money", AnimatorParameterType.Bool);
        _face = part.AddComponent<DezaDavaveFaceAnimations>();
        _face.animator = _animator;
        _face.Dependencies = new CarDependencies { Deformer = _deformer };
        // Called last, once the animator and the deformer the face reacts to are in place.
        _face.Initialized();
    }

    /// <summary>
    /// A lower average means a worse state: 0 is agony and 0.51 is not. The limit of 0.5 itself
    /// still counts as agony, while the damage flag is set in each case.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.51f, false)]
    [InlineData(0f, true)]
    public void Agony_Face_Shows_At_Or_Below_The_Agony_Damage(float damage, bool agony)
    {
        _deformer.DamageAvg = damage;
        _deformer.RaiseDeformed();
        Assert.Equal(agony, _animator.GetBool("IsAgony"));
        Assert.True(_animator.GetBool("Damage"));
    }

    [Fact]
    public void Damage_Face_Resets_After_Its_Cooldown()
    {
        _deformer.DamageAvg = 0.9f;
        _deformer.RaiseDeformed();
        // The flag is still set after 1.9 s and cleared by 2.2 s, so the cooldown has to end
        // between the two.
        Host.Step(19);
        Assert.True(_animator.GetBool("Damage"));
        Host.Step(3);
        Assert.False(_animator.GetBool("Damage"));
    }

    [Fact]
    public void Money_After_A_Dent_Cancels_The_Damage_Reset()
    {
        _deformer.DamageAvg = 0.9f;
        _deformer.RaiseDeformed();
        Host.Step(10);
        _face.MoneyCollected();
        Assert.True(_animator.GetBool("Money"));
        // Money arrives 1 s after the dent, before the damage reset was due. After 2.2 s more its
        // own flag is cleared, but the damage flag stays set because its pending reset was
        // dropped.
        Host.Step(22);
        Assert.False(_animator.GetBool("Money"));
        Assert.True(_animator.GetBool("Damage"));
    }

    [Fact]
    public void The_Bus_Face_Pulls_The_Damage_Face_After_A_Dent_And_Returns_To_Idle()
    {
        var content = CarContent.Create();
        // Looked up by name, so the test does not depend on where the bus stands in the content
        // list; First throws if it is gone.
        var bus = content.FrontSections.Select((s, i) => (s, i)).First(x => x.s.Name == "BusFront").i;
        var rig = CarRig.Create(content).Build(new CarConfig(bus, 0, 0, 0)).Finish();
        var face = rig.Constructor.GetComponentInChildren<DezaDavaveFaceAnimations>()!;
        var animator = face.animator!;
        Host.Step(2);
        Assert.Equal("Idle", animator.CurrentStateName);

        var deformer = rig.Constructor.Car!.Deformer!;
        deformer.DamageAvg = 0.9f;
        deformer.RaiseDeformed();
        Host.Step(2);
        Assert.Equal("Damage", animator.CurrentStateName);
        Host.Step(25);
        Assert.Equal("Idle", animator.CurrentStateName);
    }
}
