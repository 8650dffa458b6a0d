using Orvex.EasingUtils;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Eases the screen's vignette for slow motion and the developer cinematics: forward from the scene's own vignette
/// (taken when a forward run starts from rest) to <see cref="endValue"/>, backward to it again. Runs on real time
/// unless set otherwise, so the darkening keeps its pace while the game is slowed.
/// </summary>
public class VignetteEasing : EasingExecutable, ICinematic
{
    public float startValue;
    public float endValue = 0.85f;

    /// <summary>Take <see cref="startValue"/> from the scene's vignette when a forward run starts from rest.</summary>
    public bool startFromScene = true;

    private bool atRest = true;
    private bool forward;

    public CinematicsConfig? Config { get; set; }

    /// <summary>The vignette intensity this easing last wrote.</summary>
    public float CurrentIntensity { get; private set; }

    public void Initialized()
    {
        if (startFromScene)
        {
            startValue = RenderSettings.VignetteIntensity;
        }
    }

    protected override void StartingStraight()
    {
        if (startFromScene && atRest)
        {
            startValue = RenderSettings.VignetteIntensity;
        }

        atRest = false;
        forward = true;
    }

    protected override void StartingReverse() => forward = false;

    protected override void EasingUpdate(float alpha)
    {
        CurrentIntensity = startValue + ((endValue - startValue) * Math.Clamp(alpha, 0f, 1f));
        RenderSettings.VignetteIntensity = CurrentIntensity;
        if (alpha <= 0f && !forward)
        {
            atRest = true;
        }
    }
}
