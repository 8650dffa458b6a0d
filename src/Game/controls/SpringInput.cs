/*
 * Tracks one drag through BeginDrag, Drag and EndDrag, and reports a direction in pixels measured
 * between two scene transforms. The finger's position only turns the direction marker; the
 * reported vector is always directionPointer minus root, so it changes with the finger only if the
 * pointer moves with that marker. onDirectionChanged fires at each of the three steps, while
 * onInput fires once, at the end, with the final direction.
 */
namespace CarVantrel;

/// <summary>
/// The on-screen spring: a drag shows a root where the finger went down (or at a fixed override), a finger
/// marker under the finger and a direction marker turned from finger to root; it reports the direction from
/// the root to the direction pointer as the drag moves. Positions are screen pixels.
/// </summary>
public class SpringInput : Behaviour
{
    [SerializeField]
    private Transform? root;

    [SerializeField]
    private Transform? finger;

    [SerializeField]
    private Transform? direction;

    [SerializeField]
    private Transform? directionPointer;

    [SerializeField]
    private Transform? rootOverride;

    [SerializeField]
    private bool showUI = true;

    [SerializeField]
    private bool showFinger = true;

    public EventList<Vector2> onInput = new();
    public EventList<Vector2> onDirectionChanged = new();

    private bool isDragging;

    /// <summary>
    /// Not normalised: a pointer at (100, 150) with the root at (100, 100) gives (0, 50).
    /// </summary>
    public Vector2 Direction { get; private set; }

    public bool IsDragging => isDragging;

    public void Configure(Transform springRoot, Transform springFinger, Transform springDirection, Transform pointer, Transform? fixedRoot)
    {
        root = springRoot;
        finger = springFinger;
        direction = springDirection;
        directionPointer = pointer;
        rootOverride = fixedRoot;
    }

    public void BeginDrag(Vector2 screenPosition)
    {
        ShowInterface(true);
        isDragging = true;
        if (root.IsAlive())
        {
            root.Position = rootOverride.IsAlive() ? rootOverride.Position : new Vector3(screenPosition, 0f);
        }

        if (finger.IsAlive())
        {
            finger.Position = new Vector3(screenPosition, 0f);
        }

        if (direction.IsAlive() && root.IsAlive())
        {
            // Only the position is reset; the marker keeps its rotation from the last drag until
            // Drag turns it.
            direction.Position = root.Position;
        }

        UpdateDirection();
        onDirectionChanged.Invoke(Direction);
    }

    public void Drag(Vector2 screenPosition)
    {
        if (finger.IsAlive())
        {
            finger.Position = new Vector3(screenPosition, 0f);
        }

        // With equal positions the up vector below would be zero and give no direction, so the
        // marker keeps its last rotation.
        if (root.IsAlive() && finger.IsAlive() && direction.IsAlive() && root.Position != finger.Position)
        {
            // Looking along Z keeps the marker flat on the screen while its local Y turns from
            // finger to root. Root (100, 100) and finger (100, 40) give an up of (0, 60), which is
            // no rotation.
            direction.LocalRotation = MathUtil.LookRotation(Vector3.UnitZ, root.Position - finger.Position);
        }

        UpdateDirection();
        onDirectionChanged.Invoke(Direction);
    }

    /// <summary>
    /// The release position is not used; the result comes from where the last Drag left the
    /// markers.
    /// </summary>
    public void EndDrag(Vector2 screenPosition)
    {
        UpdateDirection();
        onDirectionChanged.Invoke(Direction);
        ShowInterface(false);
        onInput.Invoke(Direction);
        isDragging = false;
    }

    protected override void Update()
    {
        if (isDragging && rootOverride.IsAlive() && root.IsAlive())
        {
            // Keeps the root on an override that moves during the drag; Direction itself is
            // refreshed only by the next drag event.
            root.Position = rootOverride.Position;
            if (direction.IsAlive())
            {
                direction.Position = root.Position;
            }
        }
    }

    private void UpdateDirection()
    {
        // With either transform missing, the previous Direction stays and is what listeners
        // receive.
        if (directionPointer.IsAlive() && root.IsAlive())
        {
            var d = directionPointer.Position - root.Position;
            Direction = new Vector2(d.X, d.Y);
        }
    }

    private void ShowInterface(bool visible)
    {
        // A cleared flag means the objects are neither shown nor hidden, so they keep the active
        // state the scene gave them.
        if (showUI)
        {
            root?.GameObject.SetActive(visible);
            direction?.GameObject.SetActive(visible);
        }

        if (showFinger)
        {
            finger?.GameObject.SetActive(visible);
        }
    }
}
