/*
 * Checks when a car window shatters. Car builds a dispatcher on the root and a pane under it; the
 * tests pass contact points to the dispatcher, which decides whether the pane breaks. Distance,
 * the collider's layer, missing shards and an inactive dispatcher are each tried.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

public class GlassTests : GameTest
{
    /// <summary>
    /// Carries a layer into a contact without needing a real shape.
    /// </summary>
    private sealed class TestCollider : Collider
    {
    }

    /// <summary>
    /// The glass logic sits on a child of the window, yet breaking it removes the window object
    /// itself.
    /// </summary>
    private static (BreakableGlassDispatcher dispatcher, BreakableGlass glass, GameObject window) Car(bool withParticles = true)
    {
        var root = new GameObject("Car");
        var dispatcher = root.AddComponent<BreakableGlassDispatcher>();
        var window = new GameObject("Window");
        window.Transform.SetParent(root.Transform, false);
        window.Transform.LocalPosition = new Vector3(0f, 1.2f, 0.5f);
        var logic = new GameObject("WindowLogic");
        logic.Transform.SetParent(window.Transform, false);
        var glass = logic.AddComponent<BreakableGlass>();
        // Null particles give a pane that cannot break.
        glass.particles = withParticles ? LevelEffects.GlassShards(Color.White) : null;
        dispatcher.Initialized();
        return (dispatcher, glass, window);
    }

    private static Collider OwnCollider(int layer) => new GameObject("own") { Layer = layer }.AddComponent<TestCollider>();

    [Fact]
    public void A_Contact_Near_The_Pane_Shatters_It_Once()
    {
        var (dispatcher, glass, window) = Car();
        var brokenEvents = 0;
        var broken = 0;
        dispatcher.onGlassBroken.AddListener(() => brokenEvents++);
        glass.OnBroken += () => broken++;

        // 2.5 m in front of the pane at (0, 1.2, 0.5), too far to break it. The next contact is
        // about 1.14 m away and does.
        dispatcher.OnContactPoint(new Vector3(0f, 1.2f, 3f), OwnCollider(0), null);
        Assert.False(glass.Broken);

        dispatcher.OnContactPoint(new Vector3(0.5f, 1f, 1.5f), OwnCollider(0), null);
        Assert.True(glass.Broken);
        // The same contact again, before any frame has run: both event counts must stay at one.
        dispatcher.OnContactPoint(new Vector3(0.5f, 1f, 1.5f), OwnCollider(0), null);
        Host.Step(2);

        Assert.Equal(1, brokenEvents);
        Assert.Equal(1, broken);
        Assert.False(window.IsAlive());
        Assert.NotNull(GameObject.FindObjectOfType<ParticleSystem>());
    }

    [Fact]
    public void A_Wheel_Contact_Does_Not_Break_Glass()
    {
        // The layer names must be registered before NameToLayer looks one up below.
        PhysicsLayers.EnsureNamed();
        var (dispatcher, glass, _) = Car();
        // The point is the pane's own centre, so the layer alone can keep the glass whole.
        dispatcher.OnContactPoint(new Vector3(0f, 1.2f, 0.5f), OwnCollider(LayerMask.NameToLayer("WheelColliders")), null);
        Assert.False(glass.Broken);
    }

    [Fact]
    public void Glass_Without_Shards_Never_Breaks_And_An_Inactive_Dispatcher_Offers_Nothing()
    {
        var (dispatcher, glass, _) = Car(withParticles: false);
        dispatcher.OnContactPoint(new Vector3(0f, 1.2f, 0.5f), null, null);
        Assert.False(glass.Broken);

        var (off, other, _) = Car();
        // This pane has its shards and is hit at its centre, so the inactive dispatcher is what
        // spares it.
        off.Active = false;
        off.OnContactPoint(new Vector3(0f, 1.2f, 0.5f), null, null);
        Assert.False(other.Broken);
    }
}
