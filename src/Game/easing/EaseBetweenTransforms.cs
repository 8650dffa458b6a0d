namespace Orvex.EasingUtils;

/// <summary>
/// Eases its world position along the line between two transforms, read anew every frame so the line
/// follows them while they move. A reverse run retraces the line from the end to the start.
/// </summary>
public class EaseBetweenTransforms : EasingExecutable
{
    public Transform? startPosition;
    public Transform? endPosition;

    private bool reportedMissing;

    public Transform? StartPosition => startPosition;

    public Transform? EndPosition => endPosition;

    /// <summary>Stores both ends; starts nothing and moves nothing.</summary>
    public void Setup(Transform startPos, Transform endPos)
    {
        startPosition = startPos;
        endPosition = endPos;
    }

    protected override void EasingUpdate(float alpha)
    {
        if (!startPosition.IsAlive() || !endPosition.IsAlive())
        {
            if (!reportedMissing)
            {
                Debug.LogError("EaseBetweenTransforms on [" + Name + "] needs both end transforms; the run moves nothing");
                reportedMissing = true;
            }

            return;
        }

        Transform.Position = Vector3.Lerp(startPosition!.Position, endPosition!.Position, alpha);
    }
}
