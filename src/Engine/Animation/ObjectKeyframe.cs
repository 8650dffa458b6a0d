namespace Tolmark.Engine.Animation;

/// <summary>A swap at a time (seconds): a texture for a renderer's material, or a sprite for an image (a car face's expressions).</summary>
public readonly record struct ObjectKeyframe(float Time, object? Value);
