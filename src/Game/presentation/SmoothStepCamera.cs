/*
 * Moves its own transform to an anchor, one coroutine step a frame. SetNewCameraTransform picks
 * the anchor and replaces any glide under way; Glide steps, waits a frame, and once done clears
 * the handle and raises OnMovementFinished. The handle doubles as the IsMoving flag, and a
 * replaced glide does not raise the event.
 */
using System.Collections;

namespace Orvex.CameraController;

/// <summary>A camera that glides to a new anchor over a fixed time with a smoothstep, then reports it arrived.</summary>
public class SmoothStepCamera : Behaviour
{
    [SerializeField]
    private float moveTime = 0.5f;

    [SerializeField]
    private Transform? defaultCameraTransform;

    [SerializeField]
    private Transform? currentTargetTransform;

    private Transform? thisTransform;
    private Coroutine? smoothMoveRoutine;

    public event Action? OnMovementFinished;

    public Transform? CurrentTarget => currentTargetTransform;

    public float MoveTime
    {
        get => moveTime;
        set => moveTime = value;
    }

    public Transform? DefaultCameraTransform
    {
        get => defaultCameraTransform;
        set => defaultCameraTransform = value;
    }

    public bool IsMoving => smoothMoveRoutine != null;

    /// <summary>Glides to <paramref name="anchor"/> (or the default); the first step runs inside this call.</summary>
    public void SetNewCameraTransform(Transform? anchor)
    {
        var next = anchor.IsAlive() ? anchor : defaultCameraTransform;
        if (!next.IsAlive())
        {
            return;
        }

        currentTargetTransform = next;
        StopCoroutine(smoothMoveRoutine);
        smoothMoveRoutine = null;
        smoothMoveRoutine = StartCoroutine(Glide(next));
    }

    protected override void Awake()
    {
        thisTransform = Transform;
    }

    private IEnumerator Glide(Transform goal)
    {
        var self = thisTransform ?? Transform;
        var t = 0f;
        while (true)
        {
            t = moveTime > 0f ? MathF.Min(t + (Time.DeltaTime / moveTime), 1f) : 1f;
            var s = CameraMath.SmoothStep01(t);
            if (goal.IsAlive())
            {
                // Blends from the current pose, not the starting one, so each step covers fraction
                // s of what remains; at t = 1 it lands on the goal.
                var p = self.Position + ((goal.Position - self.Position) * s);
                var r = CameraMath.Nlerp(self.Rotation, goal.Rotation, s);
                self.SetPositionAndRotation(p, r);
            }

            // Yielding before the end test keeps the finish out of the starting call, so the
            // handle is stored before it is cleared, even with zero moveTime.
            yield return null;
            if (t >= 1f)
            {
                break;
            }
        }

        // Cleared before the event, so a subscriber can start another glide without its handle
        // being wiped.
        smoothMoveRoutine = null;
        OnMovementFinished?.Invoke();
    }
}
