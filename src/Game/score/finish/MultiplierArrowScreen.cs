using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The bonus level's reward screen: an arrow swings over a fan of multiplier segments; a rewarded advert stops it
/// and keeps the multiplier under it, declining gives the default multiplier.
/// </summary>
public sealed class MultiplierArrowScreen : Behaviour
{
    public RectTransform? arrowPivot;
    public GameObject? screenActivator;
    public Text? rewardedText;
    public Text? looseText;
    public GameObject? looseActivator;
    public GameObject? multiplySound;
    public float looseDelay = 2f;
    public string moneyIcon = "<sprite name=\"moneyIcon\"> ";
    public MultiplierSettings defaultMultiplier = new(1d, 0f);
    public MultiplierSettings[] multipliers = Array.Empty<MultiplierSettings>();

    /// <summary>Half the swing, in degrees, and swings per second.</summary>
    public float swingAngle = 75f;
    public float swingSpeed = 0.7f;

    private double baseReward;
    private bool moneyCollected;
    private bool swinging;
    private float swingTime;
    private float stoppedAngle;

    public MultiplierSettings CurrentMultiplier { get; private set; } = new(1d, 0f);

    public bool IsShowing { get; private set; }

    public bool LogicFinished { get; private set; }

    /// <summary>The arrow's angle now, degrees about the screen axis, −180 … 180.</summary>
    public float ArrowAngle { get; private set; }

    /// <summary>
    /// The segment under an arrow at <paramref name="angle"/> degrees: the fan is centred on 0, segments run from the
    /// most negative angle, and a boundary belongs to the earlier segment. Outside the fan: multiplier 1, width 0.
    /// </summary>
    public static MultiplierSettings MultiplierAt(MultiplierSettings[] segments, float angle)
    {
        if (angle > 180f)
        {
            angle -= 360f;
        }

        var total = segments.Sum(s => s.Width);
        var left = -total / 2f;
        foreach (var segment in segments)
        {
            var right = left + segment.Width;
            if (left <= angle && angle <= right)
            {
                return segment;
            }

            left = right;
        }

        return new MultiplierSettings(1d, 0f);
    }

    public void Appear(double reward)
    {
        baseReward = reward;
        moneyCollected = false;
        IsShowing = true;
        LogicFinished = false;
        GameObject.SetActive(true);
        screenActivator?.SetActive(true);
        swinging = true;
        swingTime = 0f;
        CurrentMultiplier = new MultiplierSettings(double.NaN, 0f);
        if (looseText != null)
        {
            looseText.Content = moneyIcon + NumberFormatter.ToFormatString(reward, 1);
        }

        looseActivator?.SetActive(false);
        StopAllCoroutines();
        Invoke(() => looseActivator?.SetActive(true), looseDelay);
    }

    public void Disappear()
    {
        screenActivator?.SetActive(false);
        looseActivator?.SetActive(false);
        IsShowing = false;
    }

    /// <summary>Wired to the rewarded button (true) and the decline button (false).</summary>
    public void GetClicked(bool isRewarded)
    {
        if (moneyCollected || !IsShowing)
        {
            return;
        }

        VantrelAds.ClearRewarded();
        if (!isRewarded)
        {
            moneyCollected = true;
            Finish();
            return;
        }

        if (VantrelAds.TryShowRewarded(Finish, AdPlacements.OnArrowMultiplierScreen))
        {
            moneyCollected = true;
            StopAllCoroutines();
            swinging = false;
            stoppedAngle = ArrowAngle;
            SetAngle(stoppedAngle);
            CurrentMultiplier = MultiplierAt(multipliers, stoppedAngle);
        }
    }

    /// <summary>Puts the arrow at <paramref name="degrees"/> (tools and tests).</summary>
    public void SetAngle(float degrees)
    {
        ArrowAngle = degrees;
        if (arrowPivot != null)
        {
            arrowPivot.LocalRotation = MathUtil.Euler(0f, 0f, degrees);
        }
    }

    /// <summary>Stops or restarts the swing (tools and tests).</summary>
    public void SetSwinging(bool on) => swinging = on;

    protected override void Update()
    {
        if (!IsShowing || LogicFinished)
        {
            return;
        }

        if (swinging)
        {
            swingTime += Time.DeltaTime;
            SetAngle(swingAngle * MathF.Sin(swingTime * swingSpeed * 2f * MathF.PI));
        }

        var under = MultiplierAt(multipliers, ArrowAngle);
        if (!under.Multiplier.Equals(CurrentMultiplier.Multiplier) && rewardedText != null)
        {
            rewardedText.Content = moneyIcon + NumberFormatter.ToFormatString(baseReward * under.Multiplier, 1);
        }

        CurrentMultiplier = under;
    }

    private void Finish()
    {
        if (!VantrelAds.IsRewardRecieved())
        {
            CurrentMultiplier = defaultMultiplier;
        }

        multiplySound?.SetActive(true);
        LogicFinished = true;
    }
}
