using Orvex.EasingUtils;
using Easing = Orvex.EasingUtils.EasingFunction;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Eases the screen's vignette for slow motion and the developer cinematics: forward from the scene's own vignette
/// (taken when a forward run starts from rest) to <see cref="endValue"/>, backward to it again. Runs on real time
/// unless set otherwise, so the darkening keeps its pace while the game is slowed. It steps itself every frame
/// instead of starting a routine per command, so a slow motion costs no garbage in the middle of a crash.
/// </summary>
public class VignetteEasing : EasingExecutable, ICinematic
{
    public float startValue;
    public float endValue = 0.85f;

    /// <summary>Take <see cref="startValue"/> from the scene's vignette when a forward run starts from rest.</summary>
    public bool startFromScene = true;

    private bool atRest = true;
    private bool forward;
    private bool running;
    private float progress;

    public CinematicsConfig? Config { get; set; }

    /// <summary>The vignette intensity this easing last wrote.</summary>
    public float CurrentIntensity { get; private set; }

    /// <summary>A run is under way.</summary>
    public bool IsEasing => running;

    public void Initialized()
    {
        if (startFromScene)
        {
            startValue = RenderSettings.VignetteIntensity;
        }
    }

    public override void Execute(bool straight)
    {
        if (!GameObject.ActiveInHierarchy || !Enabled)
        {
            return;
        }

        if (straight)
        {
            if (startFromScene && atRest)
            {
                startValue = RenderSettings.VignetteIntensity;
            }

            atRest = false;
        }

        // A reversal mid-way goes back from where the vignette is.
        forward = straight;
        running = true;
    }

    protected override void Update()
    {
        if (!running)
        {
            return;
        }

        var seconds = MathF.Max(Settings.Time, 1e-4f);
        var delta = Settings.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        progress = Math.Clamp(progress + ((forward ? 1f : -1f) * delta / seconds), 0f, 1f);
        var function = Easing.GetEasingFunction(forward ? Settings.StraightFunction : Settings.ReverseFunction);
        var alpha = function?.Invoke(0f, 1f, progress) ?? progress;
        Apply(alpha);
        if ((forward && progress >= 1f) || (!forward && progress <= 0f))
        {
            running = false;
            Apply(forward ? 1f : 0f);
            if (!forward)
            {
                atRest = true;
            }
        }
    }

    protected override void EasingUpdate(float alpha) => Apply(alpha);

    private void Apply(float alpha)
    {
        CurrentIntensity = startValue + ((endValue - startValue) * Math.Clamp(alpha, 0f, 1f));
        RenderSettings.VignetteIntensity = CurrentIntensity;
    }
}
