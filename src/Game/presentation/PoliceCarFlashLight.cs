using System.Collections;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The blinking light bar of a police car: bursts of <see cref="blinksCount"/> flashes, each lit for
/// <see cref="blinkTime"/> seconds of game time and dark as long, then <see cref="silenceTime"/> seconds of pause,
/// for as long as the object lives. The light is the renderer's own copy of its material at
/// <see cref="materialIndex"/>; the flash is its emission.
/// </summary>
public class PoliceCarFlashLight : Behaviour
{
    public int materialIndex = 1;
    public Color maxColor = new(1f, 0f, 0f);
    public Color minColor = new(1f, 0f, 0f);
    public int blinksCount = 3;
    public float blinkTime = 0.1f;
    public float silenceTime = 0.5f;

    /// <summary>Seconds before the first burst (two lamps on one bar take turns).</summary>
    public float startDelay;

    private Material? material;

    /// <summary>The light's material (found at creation; null without a renderer or that slot).</summary>
    public Material? Light => material;

    protected override void Awake()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
        {
            return;
        }

        var materials = renderer.Materials;
        if (materialIndex >= 0 && materialIndex < materials.Length)
        {
            material = materials[materialIndex];
        }
        else
        {
            Debug.LogWarning($"Police light '{Name}': no material in slot {materialIndex}");
        }
    }

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        var lit = new WaitForSeconds(blinkTime);
        var silence = new WaitForSeconds(silenceTime);
        if (startDelay > 0f)
        {
            SetEmission(minColor);
            yield return new WaitForSeconds(startDelay);
        }

        while (true)
        {
            for (var i = 0; i < blinksCount; i++)
            {
                SetEmission(maxColor);
                yield return lit;
                SetEmission(minColor);
                yield return lit;
            }

            yield return silence;
        }
    }

    private void SetEmission(Color color)
    {
        if (material != null)
        {
            material.Emission = color;
        }
    }
}
