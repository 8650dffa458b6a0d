using Tolmark.Engine.Core;
using Orvex.EasingUtils;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Easing;

/// <summary>Easing tests run on quarter-second frames so that a one-second run has exact progress steps.</summary>
public abstract class EasingTest : GameTest
{
    protected EasingTest()
    {
        Host.FakeDeltaTime = 0.25f;
    }

    protected static T Make<T>(string name = "easing", EasingFunction.Ease ease = EasingFunction.Ease.Linear, float seconds = 1f)
        where T : EasingExecutable, new()
    {
        var easing = new GameObject(name).AddComponent<T>();
        easing.Settings.WithFunction(ease);
        easing.EasingTime = seconds;
        return easing;
    }
}
