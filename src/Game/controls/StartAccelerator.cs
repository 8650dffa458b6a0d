using System.Collections;

namespace CarVantrel;

/// <summary>The launch boost on the base car: pushes the car's body along its forward axis for a while.</summary>
public class StartAccelerator : Behaviour
{
    /// <summary>Newtons (a plain force, so heavier cars gain less speed).</summary>
    [SerializeField]
    private float forceAmount = 10000f;

    /// <summary>Seconds.</summary>
    [SerializeField]
    private float duration = 1f;

    private Car? car;

    public float ForceAmount
    {
        get => forceAmount;
        set => forceAmount = value;
    }

    public float Duration
    {
        get => duration;
        set => duration = value;
    }

    public void StartAccelerate()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Accelerate());
        }
    }

    protected override void Start()
    {
        car = GetComponent<Car>();
    }

    private IEnumerator Accelerate()
    {
        car ??= GetComponent<Car>();
        var t = 0f;
        while (t <= 1f)
        {
            var body = car.IsAlive() ? car.Body : null;
            if (body.IsAlive())
            {
                body.AddForce(Transform.Forward * forceAmount, ForceMode.Force);
            }

            yield return WaitForFixedUpdate.Instance;
            t += duration > 0f ? Time.FixedDeltaTime / duration : 2f;
        }
    }
}
