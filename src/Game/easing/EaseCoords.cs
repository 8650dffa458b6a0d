namespace Orvex.EasingUtils;

/// <summary>
/// Eases its local (or world) position from <see cref="StartPosition"/> to <see cref="EndPosition"/>; a
/// reverse run goes from the current position back to the start.
/// </summary>
public class EaseCoords : EasingExecutable
{
    public bool useLocalCoords = true;
    public Vector3 startPosition;
    public Vector3 endPosition;

    protected Vector3 minPos;
    protected Vector3 maxPos;

    public Vector3 StartPosition => startPosition;

    public Vector3 EndPosition => endPosition;

    /// <summary>Stores both ends; starts nothing and moves nothing.</summary>
    public void Setup(Vector3 startPos, Vector3 endPos)
    {
        startPosition = startPos;
        endPosition = endPos;
    }

    protected override void StartingStraight()
    {
        minPos = startPosition;
        maxPos = endPosition;
    }

    protected override void StartingReverse()
    {
        minPos = startPosition;
        maxPos = useLocalCoords ? Transform.LocalPosition : Transform.Position;
    }

    protected override void EasingUpdate(float alpha)
    {
        var p = Vector3.Lerp(minPos, maxPos, alpha);
        if (useLocalCoords)
        {
            Transform.LocalPosition = p;
        }
        else
        {
            Transform.Position = p;
        }
    }
}
