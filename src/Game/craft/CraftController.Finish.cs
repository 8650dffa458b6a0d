/*
 * FinishCar turns the edited configuration into a drivable car: it stores the configuration,
 * applies it to the displayed car, then hands over wheels, camera distance and physics, and
 * finally sets the score multiplier. Sanitized belongs to the other end of the screen's life, when
 * Initialize loads a configuration that no level forced, and uses Fit to check each slot.
 */
namespace CarVantrel;

/// <summary>Finishing the car at launch, and the clamp of a saved configuration to the part lists.</summary>
public partial class CraftController
{
    /// <summary>The car's damage score multiplier for <paramref name="config"/>: the sum of its four parts' shares.</summary>
    public static float ScoreMultiplier(ConstructorConfig config, CarConfig car) =>
        Share(config.FrontSections, car.FrontSection) + Share(config.BackSections, car.BackSection) +
        Share(config.WheelVariants, car.FrontWheels) + Share(config.WheelVariants, car.BackWheels);

    /// <summary>
    /// A missing list or part adds 0 instead of failing.
    /// </summary>
    private static float Share(CarPartContainer? container, int index) => container?.GetWithDefault(index)?.partMultiplier ?? 0f;

    private void FinishCar()
    {
        // A launch may come before the screen was prepared; the saved configuration is loaded here
        // so that there is a car to finish.
        if (!Initialized)
        {
            Initialize();
        }

        SetState(CraftState.Finished);
        // A temporary configuration must not replace the player's own saved car.
        if (!currentConfig.IsTemporary)
        {
            TolmarkGameSaver.Save.LastConfig = currentConfig;
            TolmarkGameSaver.SaveChanged();
        }

        // Must come before the sections are read below, so that the wheels and camera distance
        // belong to the final picks.
        constructor?.ApplyConfig(currentConfig);
        view?.Clear();
        abilitiesList?.Hide();

        var config = Config;
        var built = constructor.IsAlive() ? constructor!.CarConstructor : null;
        var car = built.IsAlive() ? built!.Car : null;
        if (car.IsAlive() && config != null)
        {
            var steering = Wheels(built!.FrontSection);
            var driving = Wheels(built.BackSection);
            // The section asking for the larger distance wins: 6 in front and 8 at the back give
            // 8. A section that is not found counts with the car's present distance.
            car!.CameraDistance = MathF.Max(
                config.FrontSections?.GetWithDefault(currentConfig.FrontSection)?.cameraDistance ?? car.CameraDistance,
                config.BackSections?.GetWithDefault(currentConfig.BackSection)?.cameraDistance ?? car.CameraDistance);
            if (car.SteeringInput.IsAlive())
            {
                // Front wheels steer and back wheels drive. The wheels are handed over before
                // input is switched on, so the first active physics step already has them.
                car.SteeringInput!.SetWheels(driving, steering);
                car.SteeringInput.UpdateInput = true;
            }

            if (car.Body.IsAlive())
            {
                // Until now the body was not moved by forces; from here physics takes over.
                car.Body!.IsKinematic = false;
            }
        }
        else
        {
            Debug.LogError($"Craft controller '{Name}': no built car to finish");
        }

        // Reached even when no car was found, so the constructor is told in both cases.
        constructor?.CraftFinished();
        var counter = levelConfig.IsAlive() ? levelConfig!.ScoreCounter : null;
        if (counter.IsAlive() && config != null)
        {
            counter!.AdditionalDamageMultiplier = ScoreMultiplier(config, currentConfig);
        }
    }

    private static WheelCollider?[] Wheels(CarSection? section) =>
        section?.WheelPoses?.Select(p => p.WheelCollider).ToArray() ?? Array.Empty<WheelCollider?>();

    /// <summary>
    /// A saved configuration whose indices no longer fit the part lists (the lists shrank) is brought back to the
    /// default part of the slot, so the car, its camera distance and its multiplier all agree.
    /// </summary>
    private CarConfig Sanitized(CarConfig config)
    {
        var parts = Config;
        if (parts == null)
        {
            return config;
        }

        var fixedConfig = config;
        fixedConfig.FrontSection = Fit(parts.FrontSections, config.FrontSection, "front section");
        fixedConfig.BackSection = Fit(parts.BackSections, config.BackSection, "back section");
        fixedConfig.FrontWheels = Fit(parts.WheelVariants, config.FrontWheels, "front wheels");
        fixedConfig.BackWheels = Fit(parts.WheelVariants, config.BackWheels, "back wheels");
        return fixedConfig;
    }

    /// <summary>
    /// Returns the index unchanged when it points at an existing part, otherwise the default part's
    /// position. With three parts and the default at position 1, a saved 5 becomes 1.
    /// </summary>
    private int Fit(CarPartContainer? container, int index, string slot)
    {
        var variants = container?.Variants ?? Array.Empty<CraftPartContainer?>();
        if (index >= 0 && index < variants.Length && variants[index] != null)
        {
            return index;
        }

        // IndexOf gives -1 when the default is not in the list, and Max turns that into 0. An
        // empty or missing list also ends at 0.
        var fallback = Math.Max(0, Array.IndexOf(variants, container?.DefaultValue));
        Debug.LogWarning($"Craft controller '{Name}': the saved {slot} {index} is not in the part list; part {fallback} is used");
        return fallback;
    }
}
