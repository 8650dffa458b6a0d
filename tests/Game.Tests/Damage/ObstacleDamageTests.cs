/*
 * Tests three pieces of obstacle behaviour: glass that breaks on contact, a mesh subdivided at
 * start, and a per-component limit on velocity change. The first two build objects in code and
 * advance the test host, since their results depend on frames having run. The third calls a static
 * function and needs no scene.
 */
using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Rendering;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Damage;

public class ObstacleDamageTests : GameTest
{
    private sealed class TestCollider : Collider
    {
    }

    [Fact]
    public void A_Glass_Obstacle_Shatters_Once_For_Its_Layers_Then_Switches_Off()
    {
        var pane = new GameObject("pane");
        pane.AddComponent<MeshFilter>().SharedMesh = LevelShapes.Box(new Vector3(4f, 3f, 0.1f)).ToMesh("pane");
        var renderer = pane.AddComponent<MeshRenderer>();
        var box = pane.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 3f, 0.1f);
        box.IsTrigger = true;
        var glass = pane.AddComponent<BreakGlassOnCollision>();
        glass.sparks = LevelEffects.GlassShards(Color.White, 10);
        glass.layerMask = 1 << 5;
        Host.Step(1);

        // Two contacts must be refused before one is accepted: layer 3 is not in the mask 1 << 5,
        // and the second collider is on layer 5 but is itself a trigger.
        glass.Touched(new GameObject("wrong layer") { Layer = 3 }.AddComponent<TestCollider>());
        Assert.False(glass.Destroyed);
        var trigger = new GameObject("trigger") { Layer = 5 }.AddComponent<TestCollider>();
        trigger.IsTrigger = true;
        glass.Touched(trigger);
        Assert.False(glass.Destroyed);

        glass.Touched(new GameObject("car") { Layer = 5 }.AddComponent<TestCollider>());
        Assert.True(glass.Destroyed);
        Assert.False(renderer.Enabled);
        Assert.NotNull(pane.GetComponentInChildren<ParticleSystem>());
        // Breaking hides the renderer at once, but the object goes inactive only later, after the
        // particle child has been created under it.
        Host.Step(150);
        Assert.False(pane.ActiveSelf);
    }

    [Fact]
    public void Subdivide_On_Start_Gives_The_Renderer_And_Collider_The_Same_Finer_Copy()
    {
        var shared = LevelShapes.Box(Vector3.One, 10f).ToMesh("crate");
        var go = new GameObject("crate");
        go.AddComponent<MeshFilter>().SharedMesh = shared;
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = shared;
        go.AddComponent<SubdivideMeshOnStart>();
        Host.Step(1);

        // The box has 12 triangles and becomes 12 × 576 = 6912. The shared source mesh must keep
        // its 12, because other objects may use it, so the work has to happen on a copy.
        var mesh = go.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.NotSame(shared, mesh);
        Assert.Same(mesh, collider.SharedMesh);
        Assert.Equal(12 * 576, mesh.Triangles.Length / 3);
        Assert.Equal(12, shared.Triangles.Length / 3);
    }

    /// <summary>
    /// The result may lie at most delta away from the last value: 5 after 0 is held to 1, 5 after
    /// 10 is held to 9, and 5 after 4.5 passes because 5.5 is the limit. Z carries the negated
    /// numbers to check the opposite sign.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(5f, 4.5f, 1f, 5f)]
    [InlineData(5f, 10f, 1f, 9f)]
    [InlineData(-3f, 0f, 1f, -1f)]
    public void Velocity_Smoother_Clamps_Each_Component(float value, float last, float delta, float expected)
    {
        var limited = CompressBodyVelocity.Limit(new Vector3(value, 0f, -value), new Vector3(last, 0f, -last), delta);
        Assert.Equal(expected, limited.X, 5);
        Assert.Equal(-expected, limited.Z, 5);
    }
}
