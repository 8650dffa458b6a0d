using System.Collections;

namespace CarVantrel;

/// <summary>
/// Takes the spring control away: after one spring gesture (aim once at the start) and on the car's first crash.
/// Acts only while active (the spring mode switches it).
/// </summary>
public class DisableSpringControlsAfterLaunch : CarInput
{
    [SerializeField]
    private CarSpringInput? springInput;

    [SerializeField]
    private bool active;

    private MeshDeformer? meshDeformer;

    public bool IsActive
    {
        get => active;
        set => active = value;
    }

    public CarSpringInput? SpringInput
    {
        get => springInput;
        set => springInput = value;
    }

    public override void Initialize()
    {
        Unsubscribe();
        meshDeformer = steeringInput.IsAlive() ? steeringInput.GetComponent<MeshDeformer>() : null;
        if (meshDeformer != null)
        {
            meshDeformer.OnDeformed += Deformed;
        }
    }

    /// <summary>Bound to the end of a spring gesture.</summary>
    public void OnSpringInput()
    {
        if (active && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(DisableNextFrame());
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>One deformation of the car (the deformer's event).</summary>
    internal void Deformed()
    {
        if (active && springInput.IsAlive())
        {
            springInput.StopControllingSteering();
        }
    }

    private IEnumerator DisableNextFrame()
    {
        yield return null;
        if (springInput.IsAlive())
        {
            springInput.SetInputActive(false);
        }
    }

    private void Unsubscribe()
    {
        if (meshDeformer != null)
        {
            meshDeformer.OnDeformed -= Deformed;
            meshDeformer = null;
        }
    }
}
