namespace CarVantrel;

/// <summary>What every driving wheel gets in one physics step: motor and brake torque (newton-metres).</summary>
public readonly record struct DriveCommand(float MotorTorque, float BrakeTorque);
