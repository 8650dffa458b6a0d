/*
 * Appends each alpha and the name of each start hook to a list, so a test can check values and
 * order after stepping frames.
 */
using Tolmark.Engine.Core;
using Orvex.EasingUtils;

namespace Tolmark.Game.Tests.Easing;

/// <summary>An easing that records what the framework hands it.</summary>
public sealed class ProbeEasing : EasingExecutable
{
    public readonly List<float> Alphas = new();
    public readonly List<string> Calls = new();

    /// <summary>
    /// Throws if no alpha has been recorded yet.
    /// </summary>
    public float Last => Alphas[^1];

    protected override void EasingUpdate(float alpha) => Alphas.Add(alpha);

    protected override void StartingStraight() => Calls.Add("StartingStraight");

    protected override void StartingReverse() => Calls.Add("StartingReverse");
}
