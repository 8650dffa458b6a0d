/*
 * Pins down the edge cases of the array and list helpers: null input, an index out of range, and a
 * call that has nothing to change. Much depends on whether a helper returns a new array or the one
 * it was given, so the identity checks matter as much as the contents. Where a helper reports a
 * problem, the inherited Log shows it.
 */
using Orvex.SceneHelpers;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Routines;

public class ArrayExtensionsTests : GameTest
{
    /// <summary>
    /// Shared by the Trim and RemoveAt cases, which works only as long as neither helper writes to
    /// the array it is given.
    /// </summary>
    private static readonly int[] Five = { 10, 11, 12, 13, 14 };

    /// <summary>
    /// Both ends are inclusive, so 1 to 3 gives three elements. A range that overlaps the array is
    /// clamped, as -2 to 10 becomes 0 to 4, while a reversed one or one wholly outside gives an
    /// empty array and a log message.
    /// </summary>
    [Theory]
    [InlineData(-2, 10, new[] { 10, 11, 12, 13, 14 }, false)]
    [InlineData(1, 3, new[] { 11, 12, 13 }, false)]
    [InlineData(4, 4, new[] { 14 }, false)]
    [InlineData(3, 1, new int[0], true)]
    [InlineData(5, 7, new int[0], true)]
    [InlineData(-3, -1, new int[0], true)]
    public void Trim_Clamps_Into_The_Array_And_Reports_Ranges_Outside_It(int start, int end, int[] expected, bool logged)
    {
        var result = Five.Trim(start, end);

        Assert.Equal(expected, result);
        // Even the full range comes back as a copy, so changing the result leaves the source
        // alone.
        Assert.NotSame(Five, result);
        Assert.Equal(logged, Log.Contains("Start or End index was out of range, returning empty array"));
    }

    [Theory]
    [InlineData(0, new[] { 11, 12, 13, 14 })]
    [InlineData(2, new[] { 10, 11, 13, 14 })]
    [InlineData(4, new[] { 10, 11, 12, 13 })]
    public void RemoveAt_In_Bounds_Gives_A_New_Array_Without_The_Element(int index, int[] expected)
    {
        Assert.Equal(expected, Five.RemoveAt(index));
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void RemoveAt_Out_Of_Bounds_Returns_The_Same_Array(int index) => Assert.Same(Five, Five.RemoveAt(index));

    [Fact]
    public void Reading_And_Growing_Flag_Arrays()
    {
        var flags = new[] { true, false, true };
        Assert.False(flags.GetWithDefault(5, false));
        Assert.True(flags.GetWithDefault(2, false));
        // Within bounds the value is written in place and the same array returned. Past the end a
        // longer array of index + 1 elements is returned: index 5 on three flags gives six, with
        // the gap left false. Callers therefore have to use the returned array.
        Assert.Same(flags, flags.ForceSetValue(1, true));
        Assert.True(flags[1]);

        var grown = flags.ForceSetValue(5, true);
        Assert.Equal(new[] { true, true, true, false, false, true }, grown);
        Assert.Equal(new[] { true }, ((bool[]?)null).ForceSetValue(0, true));
        Assert.Throws<ArgumentOutOfRangeException>(() => flags.ForceSetValue(-1, true));

        string?[] names = { "a", null };
        Assert.True(names.HasValue(0));
        // A null element counts as missing, so GetWithDefault replaces it just as it does for a
        // null array.
        Assert.False(names.HasValue(1));
        Assert.Equal("x", names.GetWithDefault(1, "x"));
        Assert.Equal("x", ((string[]?)null).GetWithDefault(0, "x"));
    }

    [Fact]
    public void Concatenations_And_Unique_Adds()
    {
        int[] one = { 1, 2 };
        // Each element is compared with the result so far, so the second 3 is dropped as well as
        // the 2.
        Assert.Equal(new[] { 1, 2, 3 }, one.ConcatUniq(new[] { 2, 3, 3 }));
        Assert.Same(one, one.AddUniq(2));
        Assert.Equal(new[] { 1, 2, 7 }, one.AddUniq(7));
        Assert.Equal(new[] { 1, 2, 5, 6, 7 }, one.ConcatArrays(new[] { new[] { 5 }, null, new[] { 6, 7 } }));
        Assert.Same(one, one.ConcatArrays(null));
        Assert.Equal(new[] { 1, 2, 9, 8 }, one.ConcatMany(new[] { 9, 8 }));
        // Remove takes a value, not an index: removing index 1 would have left 1 and not 2.
        Assert.Equal(new[] { 2 }, one.Remove(1));
        Assert.Same(one, one.Remove(4));
        Assert.Empty(new[] { 4 }.RemoveAt(0));
    }

    [Fact]
    public void Lookups_Selections_And_Text()
    {
        string[] names = { "a", "b", "a" };
        // The sum is 0 + 2 * 1 = 2 only if IndexOf finds the first "a". The last one, at index 2,
        // would make it 4.
        Assert.Equal(2, names.IndexOf("a") + 2 * names.IndexOf("b") - 0);
        Assert.Equal(-1, names.IndexOf("z"));
        Assert.True(names.Contains("b"));
        Assert.False(((string[]?)null).Contains("b"));
        Assert.Equal(new[] { 10, 20, 10 }, names.Select(n => n == "a" ? 10 : 20));
        Assert.Null(((string[]?)null).Select(n => n));
        // Index 7 is out of range, and null keeps its place so that the result lines up with the
        // indexes asked for.
        Assert.Equal(new[] { "b", null, "a" }, names.GetWithIndices(new[] { 1, 7, 0 }));
        Assert.Null(Array.Empty<string>().GetWithIndices(new[] { 0 }));

        Assert.Equal("{ A, B }", new List<string> { "A", "B" }.MergeToString(", "));
        Assert.Equal("{ A;B }", new[] { "A", "B" }.MergeToString(";"));
        Assert.Equal("{ }", new List<int>().MergeToString(", "));
        Assert.Equal("{ null }", ((List<int>?)null).MergeToString(", "));
        Assert.True(((int[]?)null).IsNullOrEmpty());
        Assert.True(ArrayExtensions.InBounds(4, Five));
        Assert.False(ArrayExtensions.InBounds(5, Five));
    }

    [Fact]
    public void Shuffle_Keeps_Every_Element_And_Random_Picks_From_The_List()
    {
        var items = Enumerable.Range(0, 50).ToList();
        items.Shuffle();
        Assert.Equal(Enumerable.Range(0, 50), items.Order());
        // A fair shuffle leaves 50 elements in their old order once in 50 factorial times, so this
        // check does not fail by chance in practice.
        Assert.NotEqual(Enumerable.Range(0, 50), items);

        var seen = new HashSet<int>();
        // With 200 even picks from three values, the chance of missing one of them is negligible.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(new[] { 1, 2, 3 }.Random());
        }

        Assert.Equal(new[] { 1, 2, 3 }, seen.Order());
    }
}
