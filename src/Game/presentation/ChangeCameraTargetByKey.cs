using Orvex.CameraController;
using Tolmark.Engine.Input;

namespace CarVantrel;

/// <summary>Developer shots: a key press sends the camera to its mapped anchor (the first mapping whose key went down).</summary>
public class ChangeCameraTargetByKey : Behaviour
{
    [SerializeField]
    private CameraKeyMapping[] mappings = [];

    public void SetMappings(params CameraKeyMapping[] table) => mappings = table ?? [];

    protected override void Update()
    {
        foreach (var m in mappings)
        {
            if (Input.GetKeyDown(m.key))
            {
                CameraControllerLerped.SetNewTarget(m.cameraTransform);
                return;
            }
        }
    }

    /// <summary>One key and its anchor.</summary>
    [Serializable]
    public struct CameraKeyMapping
    {
        public Key key;
        public Transform? cameraTransform;

        public CameraKeyMapping(Key mappedKey, Transform? anchor)
        {
            key = mappedKey;
            cameraTransform = anchor;
        }
    }
}
