using Tolmark.Engine.Core;
using Orvex.EasingUtils;

namespace Tolmark.Game.Tests.Easing;

/// <summary>An executable that records the directions it was run in, as "T" and "F".</summary>
public sealed class ProbeExecutable : Executable
{
    public string Runs = string.Empty;

    public override void Execute(bool straight) => Runs += straight ? "T" : "F";
}
