namespace CarVantrel;

/// <summary>
/// Places a parked car in a level the way a level designer would: a base car, a front and a back section standing
/// in the scene with one wheel each tucked inside, and the obstacle constructor that turns them into a working car.
/// </summary>
public static class ObstacleCarBuilder
{
    /// <summary>Layer of parked cars' colliders.</summary>
    public const int ObstacleLayer = 12;

    /// <param name="template">build it outside the scene, as a template to clone (traffic): nothing in it wakes until a clone does</param>
    public static ObstacleConstructor Place(CarContent content, Vector3 position, float yawDegrees, CarConfig parts, float brakeTorque = 1500f, string name = "ParkedCar", bool template = false)
    {
        var config = content.Config;
        var rotation = MathUtil.Euler(0f, yawDegrees, 0f);
        var root = template ? GameObject.CreateTemplate(name) : new GameObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);

        var car = EngineObject.Instantiate(config.BaseCar!, position, rotation, root.Transform);
        if (car.Car?.PushForce != null)
        {
            // A parked car has nobody to keep it on the road.
            car.Car.PushForce.Enabled = false;
        }

        var front = Stand(content, config.FrontSections, parts.FrontSection, parts.FrontWheels, root.Transform);
        var back = Stand(content, config.BackSections, parts.BackSection, parts.BackWheels, root.Transform);

        var obstacle = root.AddComponent<ObstacleConstructor>();
        obstacle.config = config;
        obstacle.carConstructor = car;
        obstacle.frontSection = front;
        obstacle.backSection = back;
        obstacle.wheelFixer = root.AddComponent<WheelColliderFixer>();
        obstacle.colliderLayer = ObstacleLayer;
        obstacle.brakeTorque = brakeTorque;
        return obstacle;
    }

    private static CarSection Stand(CarContent content, CarPartContainer? sections, int index, int wheelIndex, Transform parent)
    {
        var template = (CarSection)sections!.GetWithDefault(index)!.Part!;
        var section = EngineObject.Instantiate(template, parent.Position, parent.Rotation, parent);
        var wheelTemplate = (WheelConstructor)content.Config.WheelVariants!.GetWithDefault(wheelIndex)!.Part!;
        var wheel = EngineObject.Instantiate(wheelTemplate, section.Transform);
        wheel.GameObject.SetActive(false);
        return section;
    }
}
