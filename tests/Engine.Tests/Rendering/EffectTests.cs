/*
 * Checks particle emission, lifetime, stop action and on-screen size, and the points a trail lays,
 * by stepping a host frame by frame and reading the components' counts and positions. The
 * EffectTests cases set up a component, step the base class's host, then compare with counts
 * worked out from frames of about 1/60 s. ParticleScreenSizeTests needs no host and calls the size
 * calculation directly.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.Tests.Support;

namespace Tolmark.Engine.Tests.Rendering;

public class EffectTests : EngineTest
{
    [Fact]
    public void Burst_Particles_Fall_Die_And_The_Stop_Action_Destroys_The_Object()
    {
        var go = new GameObject("sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.Duration = 0.05f;
        // With the steady rate at zero the burst is the only source, so the count is exactly 25.
        ps.RateOverTime = 0f;
        ps.Bursts = new[] { new ParticleBurst(0f, 25) };
        // Equal minimum and maximum take out the spread: a life of 0.5 s is about 30 frames, and
        // the 36 frames stepped in this test outlast it.
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.5f;
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.GravityModifier = 1f;
        ps.StopAction = ParticleStopAction.Destroy;

        Host.Step();
        Assert.Equal(25, ps.ParticleCount);
        var y0 = ps.Live[0].Position.Y;
        Host.Step(5);
        Assert.True(ps.Live[0].Position.Y < y0, "gravity pulls particles down");
        // The duration of 0.05 s is about three frames, so after six the system has stopped
        // playing while its particles are still alive.
        Assert.False(ps.IsPlaying);

        Host.Step(30);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Rate_Emission_Matches_Rate_Times_Time_And_Respects_The_Cap()
    {
        var ps = new GameObject("smoke").AddComponent<ParticleSystem>();
        ps.RateOverTime = 30f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 10f;
        Host.Step(60);
        Assert.InRange(ps.ParticleCount, 29, 31);

        ps.MaxParticles = 40;
        // Another 120 frames would bring the total to about 90, and at a life of 10 s none has
        // died, so only the cap can hold it at 40.
        Host.Step(120);
        Assert.Equal(40, ps.ParticleCount);
    }

    [Fact]
    public void Trail_Lays_Points_As_It_Moves_And_Forgets_Them_After_Its_Time()
    {
        var go = new GameObject("wheel");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.1f;
        for (var i = 0; i < 10; i++)
        {
            // Each move of 0.5 is five times the minimum distance, so each frame earns a point,
            // and ten frames are too short for the 0.5 s limit to drop one.
            go.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            Host.Step();
        }

        Assert.InRange(trail.PositionCount, 9, 10);
        // About 0.67 s at rest outlasts the trail time; the one point left is the emitting
        // object's own position.
        Host.Step(40);
        Assert.Equal(1, trail.PositionCount);

        trail.Emitting = false;
        // A jump from 4.5 to 20 would lay a point if emission were still on.
        go.Transform.Position = new Vector3(20, 0, 0);
        Host.Step(40);
        Assert.Equal(0, trail.PositionCount);
    }
}

public class ParticleScreenSizeTests
{
    [Theory]
    [InlineData(0.4f, 10f, 0.4f)] // far enough: drawn at its own size
    [InlineData(2f, 1f, 0.57735f)] // at 1 m half the view's height (60 degrees) is 0.577 m
    [InlineData(2f, 0f, 0f)] // at the camera: nothing
    [InlineData(2f, -3f, 0f)] // behind it: nothing
    public void A_Particle_Never_Covers_More_Than_Its_Share_Of_The_View(float size, float depth, float drawn)
    {
        var ps = new Tolmark.Engine.Rendering.ParticleSystem();
        var tan = MathF.Tan(30f * MathF.PI / 180f);
        Assert.Equal(drawn, ps.DrawnSize(size, depth, tan), 3);
        // A tangent of zero switches the limit off, so the size comes back unchanged even at or
        // behind the camera.
        Assert.Equal(size, ps.DrawnSize(size, depth, 0f));
    }
}
