namespace Orvex.EasingUtils;

/// <summary>
/// Eases its local scale. A straight run goes from <see cref="startScale"/> to <see cref="endScale"/>; a
/// reverse run goes from wherever the scale is when the command comes back to the start scale.
/// </summary>
public class EaseScale : EasingExecutable
{
    public Vector3 startScale = Vector3.One;
    public Vector3 endScale = Vector3.One;
    public bool overrideScaleOnStart = true;

    // The working pair of the current run.
    protected Vector3 minScale;
    protected Vector3 maxScale;

    /// <summary>Stores both ends; starts nothing and moves nothing.</summary>
    public void Setup(Vector3 startScale, Vector3 endScale)
    {
        this.startScale = startScale;
        this.endScale = endScale;
    }

    protected override void Start()
    {
        if (overrideScaleOnStart)
        {
            Transform.LocalScale = startScale;
        }
    }

    protected override void StartingStraight()
    {
        minScale = startScale;
        maxScale = endScale;
    }

    protected override void StartingReverse()
    {
        minScale = startScale;
        maxScale = Transform.LocalScale;
    }

    protected override void EasingUpdate(float alpha) => Transform.LocalScale = Vector3.Lerp(minScale, maxScale, alpha);
}
