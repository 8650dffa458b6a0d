using Orvex.GameSaver;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;

namespace Tolmark.Game.Tests.Save;

public class ProtectedSingletonTests : GameTest
{
    [Fact]
    public void Instance_Is_The_First_Active_Object_And_Is_Cleared_When_Any_Is_Destroyed()
    {
        Assert.Null(Probe.Current);
        var inactive = new GameObject("inactive").AddComponent<Probe>();
        inactive.GameObject.SetActive(false);
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();

        Assert.Same(first, Probe.Current);

        EngineObject.Destroy(second.GameObject);
        Host.Step(1);
        Assert.Same(first, Probe.Current);

        EngineObject.Destroy(first.GameObject);
        Host.Step(1);
        Assert.Null(Probe.Current);
    }

    [Fact]
    public void A_Found_Instance_Is_Kept_Until_Another_Object_Of_The_Class_Is_Destroyed()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Probe>();
        var third = new GameObject("third").AddComponent<Probe>();
        Assert.Same(first, Probe.Current);

        // Hidden but alive, the found instance is kept: the search runs only when it is needed.
        first.GameObject.SetActive(false);
        Assert.Same(first, Probe.Current);

        // Destroying any object of the class, even one that is not the instance, clears it: the next use searches again.
        EngineObject.Destroy(third.GameObject);
        Host.Step(1);
        Assert.Same(second, Probe.Current);
    }

    private sealed class Probe : ProtectedSingleton<Probe>
    {
        public static Probe? Current => Instance;
    }
}
