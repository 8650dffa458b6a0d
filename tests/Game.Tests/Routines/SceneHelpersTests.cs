/*
 * Pins down the scene helpers with fixed inputs and expected results: tag masks, rounding, signed
 * angles, clamping, bit tests, walks over the transform tree, event subscription and sorting by
 * distance. The numeric tests call the helpers directly, while the transform tests first build a
 * small tree of objects and then compare the returned lists, order included. EnableProbe turns the
 * protected OnEnable call into an event, so that a test can count it from outside.
 */
using System.Numerics;
using Orvex.SceneHelpers;
using Tolmark.Engine.Core;
using Tolmark.Engine.Events;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Routines;

public class SceneHelpersTests : GameTest
{
    /// <summary>
    /// "Nothing" wins over other tags and gives 0, and "Everything" gives -1, all bits set, and
    /// matches a probe that was not listed. In { "Player", "Car" } only "Player" adds to the mask,
    /// which stays 1, yet "Car" is still found: Contains cannot rest on the mask alone.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Player", "Nothing" }, 0, "Player", false)]
    [InlineData(new[] { "Nothing", "Everything" }, -1, "Any", true)]
    [InlineData(new[] { "Player", "Car" }, 1, "Car", true)]
    [InlineData(new[] { "Player", "Car" }, 1, "Wall", false)]
    [InlineData(new string[0], 1, "Wall", false)]
    public void Tag_Masks(string[] tags, int mask, string probe, bool contains)
    {
        var tagMask = new TagMask(tags);
        Assert.Equal(mask, tagMask.Mask);
        Assert.Equal(mask, (int)tagMask);
        Assert.Equal(contains, tagMask.Contains(probe));
    }

    /// <summary>
    /// An exact half goes to the even neighbour: 1.25 to 1.2, 2.5 to 2, 3.5 to 4. -1.26 is no half
    /// and goes to the nearest value, -1.3.
    /// </summary>
    [Theory]
    [InlineData(1.25f, 1, 1.2f)]
    [InlineData(1.35f, 1, 1.4f)]
    [InlineData(2.5f, 0, 2f)]
    [InlineData(3.5f, 0, 4f)]
    [InlineData(-1.26f, 1, -1.3f)]
    public void RoundToDigits_Rounds_Halves_To_Even(float value, int digits, float expected) =>
        Assert.Equal(expected, SceneHelpers.RoundToDigits(value, digits), 4);

    [Theory]
    [InlineData(1, 0, 0, 0, 0, -1, 90)]
    [InlineData(1, 0, 0, 0, 0, 1, -90)]
    [InlineData(1, 0, 0, -1, 0, 0, 180)]
    [InlineData(1, 0, 0, 1, 0, 0, 0)]
    public void SignedAngle_About_The_Normal(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        // Y up: normal × +X is -Z, so -Z is the positive side.
        var angle = SceneHelpers.SignedAngle(new Vector3(ax, ay, az), new Vector3(bx, by, bz), Vector3.UnitY);
        Assert.Equal(expected, angle, 3);
    }

    [Fact]
    public void Number_Helpers()
    {
        Assert.Equal(2.0, SceneHelpers.Clamp(5, 0, 2));
        Assert.Equal(-1.0, SceneHelpers.Clamp(-3, -1, 2));
        Assert.True(SceneHelpers.InBoundsInc(1f, 1f, 2f));
        Assert.False(SceneHelpers.InBoundsExc(1f, 1f, 2f));
        // Zero counts as positive here, unlike Math.Sign, which returns 0 for it.
        Assert.Equal(1f, SceneHelpers.Sign(0f));
        Assert.Equal(-1f, SceneHelpers.Sign(-0.1f));
        // Each axis is held between minus and plus its half range: 3 becomes 1, -7 becomes -2, and
        // 0.5 already lies within 3.
        Assert.Equal(new Vector3(1, -2, 0.5f), SceneHelpers.ClampByHalfRange(new Vector3(3, -7, 0.5f), new Vector3(1, 2, 3)));
        var random = SceneHelpers.RandomByHalfRange(new Vector3(1, 0, 2));
        Assert.InRange(random.X, -1f, 1f);
        Assert.Equal(0f, random.Y);
        // A C# int shift uses only the low five bits of its count, so 35 acts as 35 - 32 = 3 and
        // matches the bit set here.
        Assert.True(SceneHelpers.BitmaskContainsValue(1 << 3, 35));
        Assert.True(SceneHelpers.ContainsLayer(new LayerMask(1 << 8), 8));
        Assert.False(SceneHelpers.ContainsLayer(new LayerMask(1 << 8), 9));
    }

    [Fact]
    public void Transform_Helpers()
    {
        var root = new GameObject("root");
        var middle = new GameObject("middle");
        var leaf = new GameObject("leaf");
        var sibling = new GameObject("sibling");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        sibling.Transform.SetParent(root.Transform);

        // Only direct children are returned, so leaf is missing; parents come root first and leave
        // out the starting transform.
        Assert.Equal(new[] { middle.Transform, sibling.Transform }, SceneHelpers.GetAllChildren(root.Transform));
        Assert.Equal(new[] { root.Transform, middle.Transform }, SceneHelpers.GetParentsToRoot(leaf.Transform));

        var enables = 0;
        var probe = leaf.AddComponent<EnableProbe>();
        // Subscribed after AddComponent, so the count covers only the flip, which must end with
        // the object active again.
        probe.Enabling += () => enables++;
        SceneHelpers.FlipFlopEnabled(leaf);
        Assert.True(leaf.ActiveSelf);
        Assert.Equal(1, enables);
    }

    [Fact]
    public void Parents_Past_The_Search_Depth_Are_Cut_With_An_Error()
    {
        var current = new GameObject("0").Transform;
        // Builds a chain of 106 objects, "0" to "105". The last has 105 ancestors, five more than
        // the search returns.
        for (var i = 1; i <= 105; i++)
        {
            var next = new GameObject(i.ToString(System.Globalization.CultureInfo.InvariantCulture)).Transform;
            next.SetParent(current);
            current = next;
        }

        Assert.Equal(100, SceneHelpers.GetParentsToRoot(current).Count);
        Assert.True(Log.Contains("Search depth == 100, breaking loop"));
    }

    [Fact]
    public void Subscribe_Returns_A_Removable_Listener_And_Distances_Sort_Ascending()
    {
        var list = new EventList<int>();
        var got = new List<int>();
        // RemoveListener needs the listener object that Subscribe returns, so it is kept; after
        // removal the second Invoke must not reach got.
        var listener = SceneHelpers.Subscribe(list, got.Add);
        list.Invoke(1);
        list.RemoveListener(listener);
        list.Invoke(2);
        Assert.Equal(new[] { 1 }, got);

        var points = new List<Vector3> { new(5, 0, 0), new(1, 0, 0), new(0, 3, 0) };
        var comparer = new DistanceComparer(Vector3.Zero);
        points.Sort(comparer);
        Assert.Equal(new Vector3[] { new(1, 0, 0), new(0, 3, 0), new(5, 0, 0) }, points);
        // Points equally far from the centre compare as 0 whatever their direction; distance 2
        // against 1 gives 1.
        Assert.Equal(0, comparer.Compare(new Vector3(1, 0, 0), new Vector3(0, -1, 0)));
        Assert.Equal(1, comparer.Compare(new Vector3(2, 0, 0), new Vector3(0, -1, 0)));
    }

    private sealed class EnableProbe : Behaviour
    {
        public event Action? Enabling;

        protected override void OnEnable() => Enabling?.Invoke();
    }
}
