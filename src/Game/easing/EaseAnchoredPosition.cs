using Tolmark.Engine.UI;

namespace Orvex.EasingUtils;

/// <summary>
/// Eases the anchored position (x, y) of its own interface rectangle: straight from start to end, reverse
/// from where it stands back to the start. Does nothing on an object without a rectangle transform.
/// </summary>
public class EaseAnchoredPosition : EasingExecutable
{
    /// <summary>Only x and y are used.</summary>
    public Vector3 startPosition;

    /// <summary>Only x and y are used.</summary>
    public Vector3 endPosition;

    public bool overridePositionOnStart = true;

    protected Vector3 minPos;
    protected Vector3 maxPos;
    protected RectTransform? thisTransform;

    public Vector3 StartPosition => startPosition;

    public Vector3 EndPosition => endPosition;

    /// <summary>Stores both ends; starts nothing and moves nothing.</summary>
    public void Setup(Vector3 startPos, Vector3 endPos)
    {
        startPosition = startPos;
        endPosition = endPos;
    }

    // Replaces the base creation hook: no migration here.
    protected override void Awake()
    {
        thisTransform = Transform as RectTransform;
        if (thisTransform == null)
        {
            Debug.LogWarning("EaseAnchoredPosition on [" + Name + "] has no rectangle transform; it moves nothing");
        }
    }

    protected override void Start()
    {
        if (overridePositionOnStart && thisTransform != null)
        {
            thisTransform.AnchoredPosition = new Vector2(startPosition.X, startPosition.Y);
        }
    }

    protected override void StartingStraight()
    {
        minPos = startPosition;
        maxPos = endPosition;
    }

    protected override void StartingReverse()
    {
        minPos = startPosition;
        var current = thisTransform?.AnchoredPosition ?? Vector2.Zero;
        maxPos = new Vector3(current.X, current.Y, 0f);
    }

    protected override void EasingUpdate(float alpha)
    {
        if (thisTransform == null)
        {
            return;
        }

        var p = Vector3.Lerp(minPos, maxPos, alpha);
        thisTransform.AnchoredPosition = new Vector2(p.X, p.Y);
    }
}
