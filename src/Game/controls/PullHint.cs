using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The slingshot's "Pull back and let go!" line: shown while the slingshot waits for the finger or is being pulled,
/// hidden from the moment the car is let go.
/// </summary>
public class PullHint : Behaviour
{
    public LevelConfig? levelConfig;
    public Text? text;

    private SlingShot? slingshot;

    /// <summary>Whether the hint belongs on screen for a slingshot in this state.</summary>
    public static bool ShouldShow(SlingShot? slingshot) => slingshot.IsAlive() && slingshot!.InputActive && !slingshot.Thrown;

    protected override void LateUpdate()
    {
        if (!text.IsAlive())
        {
            return;
        }

        if (!slingshot.IsAlive())
        {
            slingshot = FindSlingshot();
        }

        var show = ShouldShow(slingshot);
        if (text!.Enabled != show)
        {
            text.Enabled = show;
        }
    }

    // The level hands its slingshot to the car holder with the car's other dependents.
    private SlingShot? FindSlingshot()
    {
        var holder = levelConfig.IsAlive() ? levelConfig!.CarHolder : null;
        if (!holder.IsAlive())
        {
            return null;
        }

        foreach (var dependent in holder!.carDependents)
        {
            if (dependent is SlingShot s && s.IsAlive())
            {
                return s;
            }
        }

        return null;
    }
}
