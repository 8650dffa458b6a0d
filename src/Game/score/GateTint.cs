/*
 * Recolours a renderer's material on request and remembers the requested colour even when no
 * renderer is set.
 */
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>A part of a multiplier gate drawn in the gate's colour (see-through).</summary>
public sealed class GateTint : Behaviour
{
    public Renderer? renderer;
    public float alpha = 0.45f;

    public Color Applied { get; private set; } = Color.White;

    public void Apply(Color color)
    {
        Applied = color;
        if (renderer != null)
        {
            var material = renderer.Material;
            // The alpha field replaces the incoming colour's own alpha, which survives only in
            // Applied.
            material.Color = new Color(color.R, color.G, color.B, alpha);
            material.Emission = new Color(color.R * 0.4f, color.G * 0.4f, color.B * 0.4f);
            material.Transparent = true;
        }
    }
}
