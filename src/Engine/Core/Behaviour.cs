using Tolmark.Engine.Hosting;
using Tolmark.Engine.Physics;
using Tolmark.Engine.Routines;

namespace Tolmark.Engine.Core;

/// <summary>
/// A component with an enabled flag and lifecycle hooks. The frame loop calls the hooks on enabled
/// behaviours of active objects, and only on types that override them, in this order:
/// <list type="number">
/// <item><c>Awake</c>: once, when the object is first active (at creation, or when a template's clone or a scene activates).</item>
/// <item><c>OnEnable</c>: each time the behaviour becomes enabled and its object active in the hierarchy.</item>
/// <item><c>Start</c>: once, before the first <c>FixedUpdate</c> or <c>Update</c> of this behaviour, also for behaviours created mid-frame.</item>
/// <item><c>FixedUpdate</c>: every physics step, before the physics world steps.</item>
/// <item><c>Update</c>, then routines resume, then <c>LateUpdate</c>: every frame.</item>
/// <item><c>OnDisable</c>: when disabled, deactivated or before destruction.</item>
/// <item><c>OnDestroy</c>: once, when destroyed (only if <c>Awake</c> ran).</item>
/// </list>
/// Contact hooks (<c>OnCollisionEnter/Stay/Exit</c>, <c>OnTriggerEnter/Exit</c>) run after the physics step on the main
/// thread; visibility hooks (<c>OnBecameVisible/Invisible</c>) run when a renderer enters or leaves a camera's view.
/// Every call is guarded: an exception is logged with the object's name and the loop goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal readonly HookFlags Hooks;
    internal bool Awakened;
    internal bool Started;
    internal bool StartQueued;
    internal bool Registered;

    // How many of this behaviour's routines the scheduler holds (ended ones until its next sweep).
    internal int ListedRoutines;
    internal int FixedIndex = -1;
    internal int UpdateIndex = -1;
    internal int LateIndex = -1;

    protected Behaviour()
    {
        Hooks = HookTable.For(GetType());
    }

    /// <summary>An enabled behaviour on an active object is updated; switching it runs OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Registered;

    /// <summary>Sets the flag without hooks (clones are set up before they join a scene).</summary>
    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Starts a routine on this behaviour. Its first step runs inside this call.</summary>
    public Coroutine StartCoroutine(System.Collections.IEnumerator routine) => RoutineScheduler.Current.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => routine?.Stop();

    public void StopAllCoroutines() => RoutineScheduler.Current.StopAll(this);

    /// <summary>Calls an action after a delay in seconds of game time, as a routine of this behaviour.</summary>
    public void Invoke(Action action, float delay) => StartCoroutine(InvokeAfter(action, delay));

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnBecameVisible()
    {
    }

    protected internal virtual void OnBecameInvisible()
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    private static System.Collections.IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
