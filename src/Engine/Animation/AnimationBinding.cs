namespace Tolmark.Engine.Animation;

/// <summary>One curve of a clip: the target object's path below the animated root ("" for the root, "Body/Eye" deeper) and the property it drives.</summary>
public sealed record AnimationBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);
