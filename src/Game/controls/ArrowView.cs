/*
 * Shows an aim as an arrow whose length and colour both follow one strength value from 0 to 1.
 * Configure supplies the parts and limits, Start then gathers the materials of the live renderers,
 * and SetLengthAlpha moves, stretches and tints from those fields. Visibility is separate:
 * SetVisible only toggles the renderers, so a hidden arrow still takes new lengths.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>The aim arrow on the car: a tail scaled along z and a cap at its end, coloured from green to red with its length.</summary>
public class ArrowView : Behaviour
{
    [SerializeField]
    private bool visibleOnStart;

    [SerializeField]
    private Color startColor = Color.Green;

    [SerializeField]
    private Color endColor = Color.Red;

    /// <summary>Metres.</summary>
    [SerializeField]
    private float minLength = 1f;

    [SerializeField]
    private float maxLength = 3f;

    [SerializeField]
    private Transform? arrowTail;

    [SerializeField]
    private Transform? arrowCap;

    [SerializeField]
    private MeshRenderer?[] renderers = [];

    /// <summary>
    /// Filled once in Start; until then SetLengthAlpha changes the geometry but tints nothing.
    /// </summary>
    private Material[] materials = [];
    private float colorAlpha = 1f;
    private float currentAlpha;

    public float CurrentAlpha => currentAlpha;

    /// <summary>
    /// Only stores values, so call it before Start, which reads the renderers and the initial
    /// visibility.
    /// </summary>
    public void Configure(Transform tail, Transform cap, MeshRenderer?[] parts, float shortest, float longest, bool visible)
    {
        arrowTail = tail;
        arrowCap = cap;
        renderers = parts;
        minLength = shortest;
        maxLength = longest;
        visibleOnStart = visible;
    }

    public void SetVisible(bool visible)
    {
        foreach (var r in renderers)
        {
            if (r.IsAlive())
            {
                r.Enabled = visible;
            }
        }
    }

    /// <summary>
    /// With lengths 1 to 3, an alpha of 0.5 gives len 2 and share 0.5, halfway between the two
    /// colours.
    /// </summary>
    public void SetLengthAlpha(float alpha)
    {
        currentAlpha = Mathf.Clamp01(alpha);
        var len = Mathf.Lerp(minLength, maxLength, currentAlpha);
        if (arrowCap.IsAlive())
        {
            arrowCap.LocalPosition = new Vector3(0f, 0f, len);
        }

        if (arrowTail.IsAlive())
        {
            arrowTail.LocalScale = new Vector3(1f, 1f, len);
        }

        // Equal limits would divide by zero, so the share falls back to 0, the start colour.
        var span = maxLength - minLength;
        var share = MathF.Abs(span) < 1e-6f ? 0f : (len - minLength) / span;
        var color = Color.Lerp(startColor, endColor, share).WithAlpha(colorAlpha);
        foreach (var m in materials)
        {
            m.Color = color;
        }
    }

    protected override void Start()
    {
        var list = new List<Material>();
        foreach (var r in renderers)
        {
            if (r.IsAlive())
            {
                list.Add(r.Material);
            }
        }

        materials = [.. list];
        if (materials.Length > 0)
        {
            // The first material's opacity is kept for every later tint.
            colorAlpha = materials[0].Color.A;
        }

        SetVisible(visibleOnStart);
    }
}
