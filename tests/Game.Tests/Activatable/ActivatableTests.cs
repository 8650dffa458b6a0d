/*
 * Checks how requests to turn something on or off travel: through an Activatable, which filters
 * them and tells its listeners, or straight to the object or behaviour when it has none. Make
 * builds an Activatable whose listener writes "name:value" into a shared list, so a test can
 * compare which calls arrived and in what order. EnableProbe reports real enabling and disabling
 * for the tests that count or time switches. The remaining tests cover the propagators, the
 * adapters, delayed switching and lists with missing entries.
 */
using Orvex.Activatable;
using Tolmark.Engine.Core;
using Tolmark.Game.Tests.Support;
using Time = Tolmark.Engine.Hosting.Time;

namespace Tolmark.Game.Tests.Activatable;

public class ActivatableTests : GameTest
{
    /// <summary>
    /// Filled in call order by the listeners from Make and by those that tests add to propagators.
    /// xUnit builds a new instance for each test, so it starts empty.
    /// </summary>
    private readonly List<string> calls = new();

    /// <summary>
    /// The second case starts with false and expects no call for it, because a fresh activatable
    /// already counts as inactive. Its repeated true is dropped as well, which leaves True and
    /// False. Without the change filter, the first case reports false twice.
    /// </summary>
    [Theory]
    [InlineData(Orvex.Activatable.Activatable.Mode.OnBoth, false, new[] { true, false, false }, "a:True a:False a:False")]
    [InlineData(Orvex.Activatable.Activatable.Mode.OnBoth, true, new[] { false, true, true, false }, "a:True a:False")]
    [InlineData(Orvex.Activatable.Activatable.Mode.OnActivate, false, new[] { true, false }, "a:True")]
    [InlineData(Orvex.Activatable.Activatable.Mode.OnDeactivate, false, new[] { true, false }, "a:False")]
    public void Requests_Are_Filtered_By_Mode_And_Only_On_Change(Orvex.Activatable.Activatable.Mode mode, bool onlyOnChange, bool[] requests, string expected)
    {
        var activatable = Make("a");
        activatable.ActivationMode = mode;
        activatable.OnlyOnChange = onlyOnChange;

        foreach (var request in requests)
        {
            activatable.SetActive(request);
        }

        Assert.Equal(expected, string.Join(' ', calls));
        if (mode == Orvex.Activatable.Activatable.Mode.OnActivate)
        {
            // The false that followed was filtered out, and a filtered request must not alter the
            // stored state either.
            Assert.True(activatable.CurrentActive);
        }
    }

    [Fact]
    public void Object_Activator_Routes_Through_Activatables_And_Switches_The_Rest_Once()
    {
        var a = new GameObject("A");
        var b = Make("B");
        var switches = 0;
        a.AddComponent<EnableProbe>().Disabled += () => switches++;

        // The plain object is listed twice, on both sides of the one with an Activatable, to show
        // that it is still switched only once.
        ObjectActivator.SetActive(false, new[] { a, b.GameObject, a });

        Assert.Equal(new[] { "B:False" }, calls);
        // The activatable only tells its listeners, so its own object stays active.
        Assert.True(b.GameObject.ActiveSelf);
        Assert.False(a.ActiveSelf);
        Assert.Equal(1, switches);
    }

    [Fact]
    public void An_Object_With_An_Activatable_Is_Never_Switched_Directly_Even_When_Filtered()
    {
        var b = Make("B");
        b.ActivationMode = Orvex.Activatable.Activatable.Mode.OnActivate;
        // The mode drops this false. That has to be the end of it: a dropped request must not fall
        // back to switching the object directly.
        b.GameObject.SetActivation(false);
        Assert.Empty(calls);
        Assert.True(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void Behaviour_Form_Follows_Propagation_Then_Raises_The_Propagator()
    {
        var first = Make("first");
        var second = Make("second");
        var propagator = new GameObject("p").AddComponent<PropogateToActivatables>();
        propagator.objects = new Orvex.Activatable.Activatable[] { first, second };
        propagator.onActivationChanged.AddListener(on => calls.Add($"p:{on}"));
        var plain = new GameObject("plain").AddComponent<EnableProbe>();

        // The propagator hands the value to its targets in array order and raises its own event
        // last. The plain behaviour has only its Enabled flag cleared, and its object stays
        // active.
        ObjectActivator.SetActive(false, new Behaviour[] { propagator, plain, plain });

        Assert.Equal(new[] { "first:False", "second:False", "p:False" }, calls);
        Assert.False(plain.Enabled);
        Assert.True(plain.GameObject.ActiveSelf);
    }

    [Fact]
    public void Propogate_Activation_Dispatches_Only_When_Called_On_Itself()
    {
        var target = new GameObject("target");
        var propagation = new GameObject("p").AddComponent<PropogateActivation>();
        propagation.objects = new[] { target };
        propagation.onActivationChanged.AddListener(on => calls.Add($"p:{on}"));

        // Called through its own type, it switches the targets but raises no event. The call
        // through the base type below does the reverse, so the type of the reference picks the
        // method. Making the method virtual would break this test.
        propagation.SetActive(false);
        Assert.False(target.ActiveSelf);
        Assert.Empty(calls);
        Assert.False(propagation.CurrentActive);

        ((Orvex.Activatable.Activatable)propagation).SetActive(true);
        // Still inactive from the first call, because the true sent through the base type never
        // reached the target.
        Assert.False(target.ActiveSelf);
        Assert.Equal(new[] { "p:True" }, calls);
    }

    [Fact]
    public void Adapters_Invert_Toggle_And_Follow_Enable()
    {
        var activatable = Make("a");
        var inverse = new GameObject("inverse").AddComponent<InverseActivation>();
        inverse.onInversedActivation.AddListener(activatable.SetActive);
        inverse.SetActive(true);

        var toggle = new GameObject("toggle").AddComponent<ToggleActivatable>();
        toggle.activatable = activatable;
        toggle.Toggle();
        toggle.Toggle();

        var follower = new GameObject("follow");
        // Switched off before the component is added, so that enabling happens only once its
        // activatable field is set.
        follower.SetActive(false);
        follower.AddComponent<CallActivatableOnEnable>().activatable = activatable;
        follower.SetActive(true);
        follower.SetActive(false);

        // The inverse turns true into False, the two toggles start from that state and give True
        // and False, and enabling and disabling the follower gives the last pair.
        Assert.Equal("a:False a:True a:False a:True a:False", string.Join(' ', calls));
    }

    [Fact]
    public void Delayed_Commands_Each_Land_After_Their_Own_Delay()
    {
        // At 0.05 seconds a frame, the delay of 1 second takes 20 frames.
        Host.FakeDeltaTime = 0.05f;
        var target = new GameObject("target");
        target.SetActive(false);
        var enabler = new GameObject("enabler").AddComponent<EnableObjects>();
        enabler.objects = new[] { target };
        enabler.delay = 1f;
        var changes = new List<(bool Active, float Time)>();
        var probe = target.AddComponent<EnableProbe>();
        probe.Enabling += () => changes.Add((true, Time.TimeSinceStart));
        probe.Disabled += () => changes.Add((false, Time.TimeSinceStart));

        enabler.Execute(true);
        Host.Step(2);
        // Sent 0.1 seconds after the first command, while that one is still waiting. It must
        // neither cancel nor restart it, so the changes are due at about 1.0 and 1.1 seconds.
        enabler.Execute(false);
        Host.Step(60);

        Assert.Equal(2, changes.Count);
        Assert.True(changes[0].Active);
        // The window is one frame wide with a hundredth of a second of slack at each end.
        Assert.InRange(changes[0].Time, 0.99f, 1.06f);
        Assert.False(changes[1].Active);
        Assert.InRange(changes[1].Time, 1.09f, 1.16f);
    }

    [Fact]
    public void Undelayed_Directions_Switch_At_Once_And_List_Switches_Skip_Missing_Entries()
    {
        var target = new GameObject("target");
        var enabler = new GameObject("enabler").AddComponent<EnableObjects>();
        enabler.objects = new[] { target };
        enabler.delayDisable = false;
        enabler.Execute(false);
        Assert.False(target.ActiveSelf);

        var gone = new GameObject("gone");
        // Leaves a reference that is not null but points to a destroyed object, a different case
        // from the null beside it in the list.
        EngineObject.DestroyImmediate(gone);
        new List<GameObject?> { gone, null, target }.SetActive(true);
        Assert.True(target.ActiveSelf);

        var behaviour = target.AddComponent<EnableProbe>();
        new List<Behaviour?> { null, behaviour }.SetEnabled(false);
        Assert.False(behaviour.Enabled);
        ((List<GameObject>?)null).SetActivation(true);
        // Covers the call on the null list just above as well as the skipped entries: none of them
        // may log an error.
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// Leaves the mode and the change filter at their defaults; a test that needs other settings
    /// makes them on the returned component.
    /// </summary>
    private Orvex.Activatable.Activatable Make(string name)
    {
        var activatable = new GameObject(name).AddComponent<Orvex.Activatable.Activatable>();
        activatable.onActivationChanged.AddListener(on => calls.Add($"{name}:{on}"));
        return activatable;
    }

    /// <summary>
    /// Both events may have no listener, so a probe can also serve as a plain behaviour to switch.
    /// </summary>
    private sealed class EnableProbe : Behaviour
    {
        public event Action? Enabling;

        public event Action? Disabled;

        protected override void OnEnable() => Enabling?.Invoke();

        protected override void OnDisable() => Disabled?.Invoke();
    }
}
