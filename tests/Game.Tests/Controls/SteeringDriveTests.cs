/*
 * Checks SteeringDrive.Compute on plain numbers, without a scene or physics. A table of cases
 * feeds one theory, which scales the input by Accel and compares motor and brake torque within
 * 0.001; a separate fact covers a maximum rpm of zero.
 */
using CarVantrel;

namespace Tolmark.Game.Tests.Controls;

public class SteeringDriveTests
{
    private const float Accel = 200f;
    private const float MaxRpm = 750f;

    /// <summary>
    /// Negative input means forward and gives positive motor torque. Torque fades linearly with the
    /// size of the driving rpm: at 375 of 750, 200 * (1 - 0.5) = 100 is left. A free wheel at -5
    /// rpm against forward input swaps the torque for a brake of 10 * 200 = 2000 on top of the base
    /// brake.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, float?, float, float> Cases => new()
    {
        // name, input, base brake, driving rpm, driving grounded, free wheel rpm, motor, brake
        { "forward on the ground at rest", -1f, 0f, 0f, true, 0f, 200f, 0f },
        { "backward on the ground", 1f, 0f, 0f, true, 0f, -200f, 0f },
        { "torque fades with driving rpm", -1f, 0f, 375f, true, 0f, 100f, 0f },
        { "no torque at max rpm", -1f, 0f, 750f, true, 0f, 0f, 0f },
        { "no torque past max rpm backward", -1f, 0f, -900f, true, 0f, 0f, 0f },
        { "base brake passes through", -0.5f, 3f, 0f, true, null, 100f, 3f },
        { "forward while rolling backward at -5 brakes", -1f, 0f, 0f, true, -5f, 0f, 10f * Accel },
        { "brake adds the base", -1f, 2f, 0f, true, -5f, 0f, 2f + (10f * Accel) },
        { "-2.5 rpm (floor 2) drives", -1f, 0f, 0f, true, -2.5f, 200f, 0f },
        { "forward while rolling forward drives", -1f, 0f, 0f, true, 5f, 200f, 0f },
        { "backward input never brakes instead", 1f, 0f, 0f, true, 50f, -200f, 0f },
        { "airborne: no torque, 1.5 brake", -1f, 0f, 0f, false, 0f, 0f, 1.5f * Accel },
        { "airborne ignores the input", 0f, 1f, 100f, false, null, 0f, 1f + (1.5f * Accel) },
        { "airborne while rolling back still 1.5", -1f, 0f, 0f, false, -5f, 0f, 1.5f * Accel },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Drive_Rules(string name, float input, float brakeBase, float drivingRpm, bool grounded, float? freeRpm, float motor, float brake)
    {
        // Compute takes the input already multiplied by the acceleration, so -0.5 arrives as -100
        // and comes back as a motor torque of 100 at rest.
        var cmd = SteeringDrive.Compute(Accel * input, Accel, brakeBase, MaxRpm, drivingRpm, grounded, freeRpm);
        Assert.True(MathF.Abs(motor - cmd.MotorTorque) < 1e-3f, $"{name}: motor {cmd.MotorTorque}, expected {motor}");
        Assert.True(MathF.Abs(brake - cmd.BrakeTorque) < 1e-3f, $"{name}: brake {cmd.BrakeTorque}, expected {brake}");
    }

    [Fact]
    public void Zero_Max_Rpm_Gives_No_Motor_Torque_Instead_Of_NaN()
    {
        // A plain ratio of driving rpm to maximum rpm would be 0 / 0 here, which is NaN in
        // floating point and would fail the equality with 0.
        var cmd = SteeringDrive.Compute(-Accel, Accel, 0f, 0f, 0f, true, null);
        Assert.Equal(0f, cmd.MotorTorque);
    }
}
