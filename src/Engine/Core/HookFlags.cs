/*
 * Gives each lifecycle hook its own bit, so a type's overridden hooks fit in one value; HookTable
 * finds hook methods by these member names, so a renamed member no longer matches its method.
 */
namespace Tolmark.Engine.Core;

/// <summary>Which lifecycle hooks a behaviour type overrides; the loop dispatches only those.</summary>
[Flags]
public enum HookFlags
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    FixedUpdate = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnCollisionEnter = 1 << 8,
    OnCollisionStay = 1 << 9,
    OnCollisionExit = 1 << 10,
    OnTriggerEnter = 1 << 11,
    OnTriggerExit = 1 << 12,
    OnBecameVisible = 1 << 13,
    OnBecameInvisible = 1 << 14,
    OnApplicationQuit = 1 << 15,
    AnyCollision = OnCollisionEnter | OnCollisionStay | OnCollisionExit,
    AnyTrigger = OnTriggerEnter | OnTriggerExit,
}
