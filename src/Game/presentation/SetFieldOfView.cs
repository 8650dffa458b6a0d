/*
 * Eases the main camera between two fields of view, with SetActive choosing the goal. Start
 * records the camera's own angle as the one to return to, so SetActive(false) relies on Start
 * having run. A new call cancels the running ease and begins from the current angle, so reversing
 * midway causes no jump.
 */
using System.Collections;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>Eases the main camera's field of view to a set value and back with a smoothstep.</summary>
public class SetFieldOfView : Behaviour
{
    /// <summary>Degrees.</summary>
    [SerializeField]
    private float newValue = 60f;

    /// <summary>Seconds.</summary>
    [SerializeField]
    private float transitionTime = 0.5f;

    private float defaulValue = 45f;

    public float NewValue
    {
        get => newValue;
        set => newValue = value;
    }

    public float TransitionTime
    {
        get => transitionTime;
        set => transitionTime = value;
    }

    public float DefaultValue => defaulValue;

    public void SetActive(bool isActive)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        StopAllCoroutines();
        StartCoroutine(Ease(isActive ? newValue : defaulValue));
    }

    protected override void Start()
    {
        var cam = Camera.Main;
        if (cam != null)
        {
            defaulValue = cam.FieldOfView;
        }
    }

    private IEnumerator Ease(float goal)
    {
        var cam = Camera.Main;
        if (cam == null)
        {
            yield break;
        }

        var start = cam.FieldOfView;
        var t = 0f;
        while (t <= 1f)
        {
            if (cam.IsAlive())
            {
                cam.FieldOfView = Mathf.Lerp(start, goal, Orvex.CameraController.CameraMath.SmoothStep01(t));
            }

            yield return null;
            // With 0.5 s and 0.02 s frames, t grows by 0.04 a frame; a zero or negative time adds
            // 2, ending the loop after one frame.
            t += transitionTime > 0f ? Time.DeltaTime / transitionTime : 2f;
        }

        if (cam.IsAlive())
        {
            // The last t inside the loop may fall short of 1, so the goal is written exactly.
            cam.FieldOfView = goal;
        }
    }
}
