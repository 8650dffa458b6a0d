namespace Tolmark.Engine.Animation;

/// <summary>A test of one parameter against a threshold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
