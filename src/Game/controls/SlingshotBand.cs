using Orvex.CameraController;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// Draws the slingshot's rubber band from one post through the pouch to the other. While nothing holds the pouch
/// (before a car is known and after the throw) it springs back to its rest point with a little overshoot.
/// </summary>
public class SlingshotBand : Behaviour
{
    [SerializeField]
    private Transform? leftPost;

    [SerializeField]
    private Transform? rightPost;

    [SerializeField]
    private FollowObjectPosition? pouch;

    [SerializeField]
    private LineRenderer? line;

    /// <summary>The pouch's local rest point under the slingshot.</summary>
    [SerializeField]
    private Vector3 restLocalPosition;

    /// <summary>Half the width of the pouch, metres.</summary>
    [SerializeField]
    private float pouchHalfWidth = 0.45f;

    /// <summary>Spring rate (1/s²) and damping (1/s) of the snap back.</summary>
    [SerializeField]
    private float stiffness = 180f;

    [SerializeField]
    private float damping = 9f;

    private Vector3 velocity;

    public void Configure(Transform left, Transform right, FollowObjectPosition pouchFollower, LineRenderer band, Vector3 rest, float halfWidth)
    {
        leftPost = left;
        rightPost = right;
        pouch = pouchFollower;
        line = band;
        restLocalPosition = rest;
        pouchHalfWidth = halfWidth;
    }

    protected override void Update()
    {
        if (!pouch.IsAlive())
        {
            return;
        }

        var t = pouch.Transform;
        if (!pouch.Target.IsAlive())
        {
            var dt = Time.DeltaTime;
            var offset = t.LocalPosition - restLocalPosition;
            velocity += ((-stiffness * offset) - (damping * velocity)) * dt;
            t.LocalPosition += velocity * dt;
        }
        else
        {
            velocity = Vector3.Zero;
        }
    }

    protected override void LateUpdate()
    {
        if (!line.IsAlive() || !leftPost.IsAlive() || !rightPost.IsAlive() || !pouch.IsAlive())
        {
            return;
        }

        var p = pouch.Transform.Position;
        var across = rightPost.Position - leftPost.Position;
        across.Y = 0f;
        var side = MathUtil.SafeNormalize(across) * pouchHalfWidth;
        line.PositionCount = 4;
        line.SetPosition(0, leftPost.Position);
        line.SetPosition(1, p - side);
        line.SetPosition(2, p + side);
        line.SetPosition(3, rightPost.Position);
    }
}
