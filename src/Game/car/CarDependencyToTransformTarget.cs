using Orvex.CameraController;

namespace CarVantrel;

/// <summary>Points one transform follower at the car.</summary>
public class CarDependencyToTransformTarget : CarDependent
{
    public TransformTargetable? targetable;

    public override void Initialize(Car car)
    {
        if (targetable.IsAlive())
        {
            targetable!.Target = car.Transform;
        }
    }
}
