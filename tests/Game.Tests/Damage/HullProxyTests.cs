/*
 * Checks the reduced point set that HullProxy picks from a dense mesh: it keeps the corners, stays
 * within its size limit and follows dents.
 */
using System.Numerics;
using CarVantrel;

namespace Tolmark.Game.Tests.Damage;

public class HullProxyTests
{
    [Fact]
    public void Proxy_Of_A_Dense_Box_Keeps_Its_Corners_And_Stays_Small()
    {
        var vertices = LevelShapes.Box(new Vector3(1.8f, 1f, 4f), 0.12f).Vertices;
        var proxy = HullProxy.For(vertices)!;
        Assert.InRange(proxy.Indices.Count, 8, HullProxy.MaxPoints);
        // Corners lie at half the box size on all three axes; Distinct merges vertices that share
        // a position.
        var corners = vertices.Where(v => MathF.Abs(MathF.Abs(v.X) - 0.9f) < 1e-4f && MathF.Abs(MathF.Abs(v.Y) - 0.5f) < 1e-4f && MathF.Abs(MathF.Abs(v.Z) - 2f) < 1e-4f).Distinct();
        foreach (var corner in corners)
        {
            Assert.Contains(corner, proxy.Mesh.Vertices);
        }

        // A dent moves the proxy's points with the mesh.
        var dented = (Vector3[])vertices.Clone();
        // Indices[k] names the source vertex behind proxy vertex k, so moving this one must show
        // at proxy vertex 0.
        var index = proxy.Indices[0];
        dented[index] += new Vector3(0f, 0f, -0.2f);
        proxy.Update(dented);
        Assert.Equal(dented[index], proxy.Mesh.Vertices[0]);
    }

    [Fact]
    public void Small_Meshes_Need_No_Proxy() =>
        Assert.Null(HullProxy.For(LevelShapes.Box(Vector3.One, 10f).Vertices));
}
