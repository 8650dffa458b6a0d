namespace CarVantrel.Pending;

/// <summary>Stand-in for the camera until the rendering layer lands; removed on merge.</summary>
public sealed class InterimCamera : Behaviour
{
    public static InterimCamera? Main => FindObjectOfType<InterimCamera>();
}
