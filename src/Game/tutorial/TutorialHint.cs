using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// One hint on screen, shown and hidden as an activatable: played in, it switches its object on and fades and pops in;
/// played out, it fades out and then switches its object off. Its pointer (a hand) can be aimed at a screen
/// rectangle or a screen point and moves there each frame, tapping or dragging. All motion runs in real time, so a
/// hint stays lively while the game is slowed down.
/// </summary>
public sealed class TutorialHint : Activatable
{
    public CanvasGroup? group;

    /// <summary>What pops in (the label and its backing); the pointer moves on its own.</summary>
    public Transform? content;

    public RectTransform? pointer;
    public PointerMotion pointerMotion = PointerMotion.Tap;

    /// <summary>Where a drag ends, from the aimed point, in canvas units.</summary>
    public Vector2 dragOffset = new(0f, -260f);

    /// <summary>Offset of the pointer from the aimed point, in canvas units (so the hand does not cover the target's label).</summary>
    public Vector2 aimOffset;

    /// <summary>
    /// Below this height of the screen (0..1) the hand points down at its target from above, so it never hangs off the
    /// bottom of the screen; 0 keeps it pointing up. The aim offset turns with it.
    /// </summary>
    public float pointDownBelow;

    public Text? label;

    /// <summary>Seconds of real time a fade in or out takes.</summary>
    public float fadeSeconds = 0.25f;

    private RectTransform? aimRect;
    private Func<Vector2?>? aimScreen;
    private float fade;
    private float motionTime;

    /// <summary>How the pointer moves at its target.</summary>
    public enum PointerMotion
    {
        None = 0,
        Tap = 1,
        Drag = 2,
    }

    /// <summary>Shown (played in and not yet played out).</summary>
    public bool IsShown => CurrentActive;

    /// <summary>The pointer's target rectangle, if aimed at one.</summary>
    public RectTransform? AimTarget => aimRect;

    /// <summary>Aims the pointer at the centre of a rectangle from now on.</summary>
    public void AimAt(RectTransform? target)
    {
        aimRect = target;
        aimScreen = null;
        UpdatePointer(0f);
    }

    /// <summary>Aims the pointer at a screen point (pixels, origin bottom-left) asked for each frame; null hides the pointer.</summary>
    public void AimAt(Func<Vector2?> screenPoint)
    {
        aimRect = null;
        aimScreen = screenPoint;
        UpdatePointer(0f);
    }

    protected override void ActivationChanged(bool isActive)
    {
        if (isActive)
        {
            GameObject.SetActive(true);
            motionTime = 0f;
        }
        else if (!GameObject.ActiveInHierarchy)
        {
            // Played out while not shown at all: nothing to fade.
            GameObject.SetActive(false);
        }
    }

    protected override void OnEnable()
    {
        if (!CurrentActive)
        {
            fade = 0f;
        }

        Apply();
    }

    protected override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        var step = fadeSeconds > 0f ? dt / fadeSeconds : 1f;
        fade = Mathf.Clamp01(fade + (CurrentActive ? step : -step));
        Apply();
        motionTime += dt;
        UpdatePointer(motionTime);
        if (!CurrentActive && fade <= 0f)
        {
            GameObject.SetActive(false);
        }
    }

    private void Apply()
    {
        if (group != null && group.IsAlive())
        {
            group.Alpha = fade;
        }

        if (content.IsAlive())
        {
            // A small overshoot on the way in.
            var k = fade;
            var s = CurrentActive ? 0.8f + (0.2f * k) + (0.12f * MathF.Sin(k * MathF.PI)) : 0.9f + (0.1f * k);
            content!.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void UpdatePointer(float t)
    {
        if (!pointer.IsAlive() || pointer!.Parent is not RectTransform parent)
        {
            return;
        }

        Vector2? screen = aimRect.IsAlive() ? aimRect!.ScreenRect.Center : aimScreen?.Invoke();
        if (screen == null)
        {
            pointer.GameObject.SetActive(aimRect == null && aimScreen == null && pointer.GameObject.ActiveSelf);
            return;
        }

        if (!pointer.GameObject.ActiveSelf)
        {
            pointer.GameObject.SetActive(true);
        }

        pointer.AnchorMin = parent.Pivot;
        pointer.AnchorMax = parent.Pivot;
        var down = pointDownBelow > 0f && screen.Value.Y < Screen.Height * pointDownBelow;
        var turn = down ? -1f : 1f;
        pointer.LocalRotation = down ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI) : Quaternion.Identity;
        var at = parent.ScreenToLocal(screen.Value) + (aimOffset * turn);
        var scale = 1f;
        switch (pointerMotion)
        {
            case PointerMotion.Tap:
                // Press in, lift off: the hand dips toward the target and squashes a little.
                var tap = 0.5f + (0.5f * MathF.Cos(t * MathF.Tau / 0.9f));
                at += new Vector2(0f, -22f * (1f - tap) * turn);
                scale = 1f - (0.08f * (1f - tap));
                break;
            case PointerMotion.Drag:
                // Hold, pull back along the offset, let go, and again.
                const float period = 1.6f;
                var phase = (t % period) / period;
                var pull = phase < 0.15f ? 0f : phase < 0.75f ? Ease((phase - 0.15f) / 0.6f) : 1f;
                at += dragOffset * pull;
                scale = phase < 0.1f ? 1.1f - phase : phase > 0.85f ? 1.1f : 1f;
                break;
        }

        pointer.AnchoredPosition = at;
        pointer.LocalScale = new Vector3(scale, scale, 1f);
    }

    private static float Ease(float x) => x * x * (3f - (2f * x));
}
