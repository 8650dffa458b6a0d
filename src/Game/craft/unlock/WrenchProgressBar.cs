using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The wrench gauge of the finish screen: one step per counted run toward the next part of the unlock order.
/// <see cref="Setup"/> counts the run in the save record and says whether this run reaches the part;
/// <see cref="Fill"/> animates the gauge over that step. The gauge only shows progress: the part is granted by
/// the reward screen.
/// </summary>
public sealed class WrenchProgressBar : Behaviour
{
    public GameObject? wrenchFillerActivator;
    public Image? wrenchFiller;
    public LevelConfig? levelConfig;
    public GameObject? partAchievedActivator;
    public float fillTime = 0.8f;

    private float from;
    private float to;
    private float elapsed;

    /// <summary>The part reached by the last <see cref="Setup"/> (empty when none).</summary>
    public string UnlockedPartShopName { get; private set; } = string.Empty;

    /// <summary>The gauge's fill is animating.</summary>
    public bool EasingRunning { get; private set; }

    /// <summary>The gauge's value now, 0 (empty) to 1 (full).</summary>
    public float Value { get; private set; }

    public float From => from;

    public float To => to;

    public bool Setup()
    {
        var config = levelConfig?.unlockConfig;
        var save = TolmarkGameSaver.Save;
        var a = save.UnlockAttempts;
        var next = config?.GetNextUnlockIndex() ?? -1;
        if (config == null || next < 0)
        {
            return false;
        }

        var part = config.Settings[next].PartContainer!;

        // A part needs at least one run; a table entry of 0 or less counts as 1.
        var n = Math.Max(1, part.RunsToUnlock);
        bool result;
        if (a + 1 < n)
        {
            save.UnlockAttempts = a + 1;
            result = false;
        }
        else
        {
            UnlockedPartShopName = part.ShopName;
            save.UnlockAttempts = 0;
            result = true;
        }

        TolmarkGameSaver.SaveChanged();
        from = Math.Clamp(a / (float)n, 0f, 1f);
        to = Math.Clamp((a + 1) / (float)n, 0f, 1f);
        wrenchFillerActivator?.SetActive(true);
        SetValue(from);
        return result;
    }

    public void Fill()
    {
        elapsed = 0f;
        EasingRunning = true;
    }

    public void ActivatePartAchivement()
    {
        partAchievedActivator?.SetActive(false);
        partAchievedActivator?.SetActive(true);
    }

    protected override void Update()
    {
        if (!EasingRunning)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var k = Mathf.Clamp01(elapsed / Math.Max(0.01f, fillTime));
        SetValue(from + ((to - from) * k));
        if (k >= 1f)
        {
            EasingRunning = false;
        }
    }

    private void SetValue(float value)
    {
        Value = value;
        if (wrenchFiller != null)
        {
            wrenchFiller.FillAmount = value;
        }
    }
}
