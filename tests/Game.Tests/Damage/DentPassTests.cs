/*
 * Checks the arithmetic of a single dent on bare vertex arrays, with no scene. Pass builds a
 * DentPass from the rest positions, and Run then moves the given array in place and reports
 * whether any vertex was hit. Damage and the per-vertex displacements are read from the pass
 * afterwards.
 */
using System.Numerics;
using CarVantrel;

namespace Tolmark.Game.Tests.Damage;

public class DentPassTests
{
    /// <summary>
    /// By default the inner ring does nothing and the cap is 0.5, so a test names just the values
    /// it is about.
    /// </summary>
    private static DentPass Pass(Vector3[] original, float inner = 0f, float innerDamage = 0f, float outer = 0.5f, float outerDamage = 1f, float max = 0.5f) =>
        new(original, inner, innerDamage, outer, outerDamage, max);

    [Fact]
    public void Vertex_Exactly_On_The_Outer_Radius_Is_Moved_With_The_Fourth_Power_Weight()
    {
        // 0.5 and 0.25 are exact in binary, so s equals outRadius² exactly.
        var vertices = new[] { new Vector3(0.5f, 0, 0), new Vector3(0.75f, 0, 0) };
        // The high cap keeps the limit from hiding the weight under test.
        var pass = Pass(vertices, max: 10f);
        var moved = pass.Run(vertices, Vector3.Zero, new Vector3(0, 0, 1));

        Assert.True(moved);
        // The weight is the radius minus the distance to the fourth power: 0.5 - 0.0625 = 0.4375.
        // The vertex at 0.75 lies outside and stays.
        Assert.Equal(0.5f - (0.25f * 0.25f), vertices[0].Z, 5);
        Assert.Equal(Vector3.Zero, vertices[1] - new Vector3(0.75f, 0, 0));
    }

    [Fact]
    public void Inner_Ring_Adds_To_The_Outer_Push()
    {
        var vertices = new[] { Vector3.Zero };
        var pass = Pass(vertices, inner: 0.2f, innerDamage: 2f, outer: 0.5f, outerDamage: 1f, max: 10f);
        pass.Run(vertices, Vector3.Zero, new Vector3(0, 1, 0));
        // At distance zero each ring weighs its full radius, so the unit push moves the vertex by
        // 0.5 + 0.4 = 0.9.
        Assert.Equal((0.5f * 1f) + (0.2f * 2f), vertices[0].Y, 5);
    }

    [Fact]
    public void Push_Of_Three_Units_Is_Capped_At_MaxDeformation_Along_The_Push()
    {
        var start = new Vector3(1, 2, 3);
        var vertices = new[] { start };
        var pass = Pass(vertices, outer: 1f, outerDamage: 1f, max: 0.5f);
        // The weight here is 1, so without the cap the vertex would move the full 3 units.
        var push = Vector3.Normalize(new Vector3(1, -2, 2)) * 3f;
        pass.Run(vertices, start, push);

        var d = vertices[0] - start;
        Assert.Equal(0.5f, d.Length(), 5);
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(push)), 5);
    }

    [Fact]
    public void Damage_Is_The_Mean_Displacement_Share_And_Can_Fall()
    {
        var vertices = new[] { Vector3.Zero, new Vector3(10, 0, 0) };
        var pass = Pass(vertices, outer: 0.5f, outerDamage: 1f, max: 0.5f);

        pass.Run(vertices, Vector3.Zero, new Vector3(0, 0.4f, 0));
        // The push of 0.4 at weight 0.5 moves one vertex by 0.2 and the far one not at all. Shared
        // over two vertices with a cap of 0.5, that gives a damage of 0.2.
        Assert.Equal(0.2f / (0.5f * 2), pass.Damage, 5);
        Assert.Equal(0.2f, pass.VertexDeformations[0], 5);

        // Pushed back toward its rest position: the used share shrinks again.
        pass.Run(vertices, vertices[0], new Vector3(0, -0.2f, 0));
        Assert.Equal(0.1f / (0.5f * 2), pass.Damage, 5);
    }

    [Fact]
    public void Every_Vertex_At_The_Cap_Is_Full_Damage()
    {
        var vertices = new[] { Vector3.Zero, new Vector3(0.1f, 0, 0), new Vector3(0, 0.1f, 0) };
        var pass = Pass(vertices, outer: 1f, outerDamage: 1f, max: 0.25f);
        pass.Run(vertices, Vector3.Zero, new Vector3(0, 0, 5));
        Assert.Equal(1f, pass.Damage, 5);
    }

    [Fact]
    public void A_Miss_Moves_Nothing_And_Reports_False()
    {
        var vertices = new[] { new Vector3(2, 0, 0), new Vector3(3, 0, 0) };
        var before = (Vector3[])vertices.Clone();
        var pass = Pass(vertices);
        Assert.False(pass.Run(vertices, Vector3.Zero, Vector3.UnitY));
        Assert.Equal(before, vertices);
        Assert.Equal(0f, pass.Damage);
    }

    [Fact]
    public void Outer_Radius_Above_One_Pulls_The_Rim_Against_The_Force()
    {
        // Distance 1.9: weight 2 - 1.9^4 is negative.
        var vertices = new[] { new Vector3(1.9f, 0, 0) };
        // The weight is about 2 - 13.03 = -11.03, so the push of 0.1 moves the vertex by about
        // -1.1, well inside the cap.
        var pass = Pass(vertices, outer: 2f, outerDamage: 1f, max: 10f);
        pass.Run(vertices, Vector3.Zero, new Vector3(0, 0, 0.1f));
        Assert.True(vertices[0].Z < 0f);
    }
}
