using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Builds the base car template: the main rigid body (kinematic and frozen until craft finish), the car, its
/// constructor and frame with two pivots, the steering input, the downward push, the deformer, two wheel-trail
/// points and the camera and slingshot points.
/// </summary>
public static class BaseCarBuilder
{
    /// <summary>Motor torque at full throttle (N·m), also the unit of brake torque.</summary>
    public const float Acceleration = 1400f;

    public const float MaxSteeringAngle = 32f;

    public const float PushForce = 5000f;

    public static CarConstructor Build()
    {
        var root = GameObject.CreateTemplate("BaseCar");
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1000f;
        body.IsKinematic = true;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.Drag = 0.05f;
        body.AngularDrag = 0.6f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        var steering = root.AddComponent<SteeringInput>();
        steering.acceleration = Acceleration;
        steering.maxSteeringAngle = MaxSteeringAngle;
        steering.maxRPM = 900f;

        var push = root.AddComponent<PushingForce>();
        push.force = PushForce;
        var deformer = root.AddComponent<MeshDeformer>();

        // Our contacts report a hit per collider pair, so a crash spreads over several smaller impulses:
        // 400 N·s on one pair is a bump of about 5 m/s into something heavy.
        deformer.minImpulse = CarDamageTuning.MinImpulse;
        root.AddComponent<BreakableGlassDispatcher>().minImpulse = CarDamageTuning.GlassMinImpulse;
        root.AddComponent<CompressBodyVelocity>();
        root.AddComponent<CountAirTime>();
        root.AddComponent<RegisterCarConstructorForWheelJobs>();

        var car = root.AddComponent<Car>();
        car.pushForce = push;
        car.startAccelerator = root.AddComponent<StartAccelerator>();
        var frameObject = SectionBuilder.Child(root.Transform, "Frame");
        var frame = frameObject.AddComponent<CarFrame>();
        frame.frontPivot = SectionBuilder.Child(frameObject.Transform, "FrontPivot").Transform;
        frame.backPivot = SectionBuilder.Child(frameObject.Transform, "BackPivot").Transform;

        var cameraOffset = SectionBuilder.Child(root.Transform, "CameraOffset");
        cameraOffset.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        car.cameraOffset = cameraOffset.Transform;
        var slingshotPoint = SectionBuilder.Child(root.Transform, "SlingshotPosition");
        slingshotPoint.Transform.LocalPosition = new Vector3(0f, 0.7f, -2f);
        car.slingshotPosition = slingshotPoint.Transform;

        var constructor = root.AddComponent<CarConstructor>();
        constructor.car = car;
        constructor.frame = frame;
        constructor.trails = new WheelTrailController?[] { Trail(root, "WheelTrailL"), Trail(root, "WheelTrailR") };
        CarEffectsBuilder.Install(root, car, body, deformer);
        return constructor;
    }

    // A tyre mark laid flat on the road under a back wheel: about 30 m of ribbon, the oldest end fading out.
    private static WheelTrailController Trail(GameObject root, string name)
    {
        var point = SectionBuilder.Child(root.Transform, name);
        var trail = point.AddComponent<TrailGenerator>();
        trail.trailWidth = 0.25f;
        trail.minDistance = 0.4f;
        trail.maxSegmentsCount = 80;
        trail.Enabled = false;
        var controller = point.AddComponent<WheelTrailController>();
        controller.generator = trail;
        return controller;
    }
}
