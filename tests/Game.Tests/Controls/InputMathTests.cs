using System.Numerics;
using CarVantrel;
using Tolmark.Engine.Core;

namespace Tolmark.Game.Tests.Controls;

public class InputMathTests
{
    [Theory]
    [InlineData(100f, -1f)]
    [InlineData(300f, 1f)]
    [InlineData(200f, 0f)]
    [InlineData(150f, -0.5f)]
    [InlineData(400f, 2f)] // beyond the right end: not held between the ends
    [InlineData(0f, -2f)]
    public void Slider_Steering_From_Knob_Position(float knobX, float expected)
    {
        Assert.Equal(expected, InputMath.SliderSteering(knobX, 100f, 300f), 5);
    }

    [Fact]
    public void Slider_With_Coinciding_Ends_Steers_Straight()
    {
        Assert.Equal(0f, InputMath.SliderSteering(5f, 100f, 100f));
    }

    [Theory]
    // angle, expected steering, expected direction (max steer 45, backwards 120)
    [InlineData(0f, 0f, 1f)]
    [InlineData(30f, 30f / 45f, 1f)]
    [InlineData(-45f, -1f, 1f)]
    [InlineData(150f, 30f / 45f, -1f)] // mirrored, reversing
    [InlineData(-150f, -30f / 45f, -1f)]
    [InlineData(120f, 120f / 45f, 1f)] // exactly the bound: not mirrored (clamped later by the steering input)
    [InlineData(180f, 0f, -1f)] // straight behind: reverse straight
    public void Spring_Steering_Mirrors_Aims_Behind_The_Car(float angle, float steering, float direction)
    {
        var (s, d) = InputMath.SpringSteering(angle, 120f, 45f);
        Assert.Equal(steering, s, 4);
        Assert.Equal(direction, d);
    }

    [Theory]
    [InlineData(1f, 0f, 90f)] // +x is to the right of +z: positive
    [InlineData(-1f, 0f, -90f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(0f, -1f, 180f)]
    public void Signed_Yaw_Is_Positive_To_The_Right(float x, float z, float expected)
    {
        Assert.Equal(MathF.Abs(expected), MathF.Abs(InputMath.SignedYawAngle(Vector3.UnitZ, new Vector3(x, 0, z))), 3);
        if (MathF.Abs(expected) < 179f)
        {
            Assert.Equal(expected, InputMath.SignedYawAngle(Vector3.UnitZ, new Vector3(x, 0, z)), 3);
        }

        Assert.Equal(0f, MathUtil.SignedAngle(Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY), 3);
    }
}
