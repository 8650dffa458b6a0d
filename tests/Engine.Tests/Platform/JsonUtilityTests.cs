/*
 * Pins down the JSON that JsonUtility writes for an object's fields and how it reads such text
 * back. The tests share the Record type, whose initial values show whether a field was overwritten
 * or left alone. Reading is lenient about missing, unknown and wrongly typed fields, but malformed
 * text is refused with a FormatException.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Platform;

namespace Tolmark.Engine.Tests.Platform;

public class JsonUtilityTests
{
    public enum Kind
    {
        A = 0,
        B = 5,
    }

    [Serializable]
    public sealed class Inner
    {
        public int Level = 1;
        public string Name = "inner";
    }

    /// <summary>
    /// Apart from Flag, the serialized fields start at values other than their type's default, so a
    /// field that was wrongly reset to zero or null can be told from one that was kept.
    /// </summary>
    [Serializable]
    public class Record
    {
        public int Coins = 10;
        public float Ratio = 0.1f;
        public Kind Mode = Kind.B;
        public string? Title = "t";
        public int[] Parts = { 1, 2 };
        public List<string> Tags = new() { "x" };
        public Inner Nested = new();
        public Vector3 Where = new(1.5f, 2, 3);
        public bool Flag;
        /// <summary>
        /// The attribute brings this private field into the JSON. _runtime has none and stays out,
        /// as do the properties.
        /// </summary>
        [SerializeField]
        private int _secret = 3;
        private int _runtime = 4;

        public int Secret => _secret;

        public int Runtime
        {
            get => _runtime;
            set => _runtime = value;
        }
    }

    [Fact]
    public void Writes_Fields_In_Declaration_Order_Without_Indentation_Enums_As_Integers()
    {
        var json = JsonUtility.ToJson(new Record());
        // The whole string is compared, so reordering or renaming a field of Record, Inner or
        // Vector3 changes the expected text.
        Assert.Equal(
            "{\"Coins\":10,\"Ratio\":0.1,\"Mode\":5,\"Title\":\"t\",\"Parts\":[1,2],\"Tags\":[\"x\"]," +
            "\"Nested\":{\"Level\":1,\"Name\":\"inner\"},\"Where\":{\"X\":1.5,\"Y\":2,\"Z\":3},\"Flag\":false,\"_secret\":3}",
            json);
    }

    [Fact]
    public void Missing_Fields_Keep_New_Record_Values_And_Unknown_Fields_Are_Ignored()
    {
        var r = JsonUtility.FromJson<Record>("{\"Coins\":99,\"Nested\":{\"Level\":7},\"Unknown\":{\"deep\":[1]},\"Flag\":true}");
        Assert.Equal(99, r.Coins);
        Assert.Equal(7, r.Nested.Level);
        // The JSON gives Nested only a Level, so a surviving Name shows that nested objects are
        // filled in over their initial values.
        Assert.Equal("inner", r.Nested.Name);
        Assert.Equal(Kind.B, r.Mode);
        Assert.Equal(new[] { 1, 2 }, r.Parts);
        Assert.True(r.Flag);
        Assert.Equal(3, r.Secret);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(123456.789f)]
    [InlineData(float.Epsilon)]
    [InlineData(-0.00012345f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Floats_Read_Back_Exactly(float value)
    {
        var r = new Record { Ratio = value };
        var back = JsonUtility.FromJson<Record>(JsonUtility.ToJson(r));
        // Comparing bits allows no tolerance and also works for NaN, which == never finds equal to
        // itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Ratio));
    }

    [Fact]
    public void Wrong_Types_Leave_Fields_Alone_And_Are_Reported()
    {
        var r = new Record();
        var problems = new List<string>();
        // Two values have the wrong type, a string for an int and an object for an array. Ratio
        // stands between them and is still applied, so one bad field doesn't end the read.
        JsonUtility.FromJsonOverwrite("{\"Coins\":\"lots\",\"Ratio\":2.5,\"Parts\":{}}", r, problems);
        Assert.Equal(10, r.Coins);
        Assert.Equal(2.5f, r.Ratio);
        Assert.Equal(new[] { 1, 2 }, r.Parts);
        Assert.Equal(2, problems.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Coins\":")]
    [InlineData("[1,2]")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"Title\":\"\\ud800\"}")]
    [InlineData("{\"Title\":\"a\\udc00b\"}")]
    [InlineData("{\"Tags\":[\"ok\",\"\\ud83d\"]}")]
    [InlineData("{\"\\ud800\":1}")]
    [InlineData("{\"Unknown\":{\"deep\":[{\"\\udfff\":true}]}}")]
    public void Malformed_Text_Throws_A_Format_Exception(string json) =>
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<Record>(json));

    [Fact]
    public void A_Whole_Surrogate_Pair_Is_Text()
    {
        // The two escapes combine into one character: 0x10000 + (0x3D << 10) + 0x297 = 0x1F697.
        var r = JsonUtility.FromJson<Record>("{\"Title\":\"car \\ud83d\\ude97\",\"Tags\":[\"\\u00e9\"]}");
        Assert.Equal("car \U0001F697", r.Title);
        Assert.Equal(new[] { "é" }, r.Tags);
    }
}
