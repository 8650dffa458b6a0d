using System.Collections;

namespace Orvex.EasingUtils;

/// <summary>
/// Pulses its local scale around the scale it woke with while commanded on: scale = awake scale +
/// (1, 1, 1) × amplitude × sin(phase), phase = (now − start) × frequency ÷ π radians of game time.
/// </summary>
public sealed class PulseScale : Executable
{
    public float amplitude = 0.05f;
    public float frequency = 15f;

    /// <summary>Seconds of game time between the command and the first swing.</summary>
    public float startDelay;

    public Vector3 awakeScale;
    public bool canPulse;
    public float startTime;

    public override void Execute(bool straight)
    {
        if (!straight)
        {
            canPulse = false;
            Transform.LocalScale = awakeScale;
            return;
        }

        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(StartAfterDelay());
        }
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        awakeScale = Transform.LocalScale;
    }

    protected override void Update()
    {
        if (canPulse)
        {
            var phase = (Time.TimeSinceStart - startTime) * frequency / MathF.PI;
            Transform.LocalScale = awakeScale + (Vector3.One * (amplitude * MathF.Sin(phase)));
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        startTime = Time.TimeSinceStart;
        canPulse = true;
    }
}
