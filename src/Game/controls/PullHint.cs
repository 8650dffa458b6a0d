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
    private TolmarkLevel? searchedLevel;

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

    // The slingshot is part of the level scene; looked up again only when another level is loaded.
    private SlingShot? FindSlingshot()
    {
        var level = levelConfig.IsAlive() ? levelConfig!.Level : null;
        if (!level.IsAlive() || ReferenceEquals(level, searchedLevel))
        {
            return null;
        }

        searchedLevel = level;
        return level!.GameObject.GetComponentInChildren<SlingShot>();
    }
}
