using Tolmark.Engine.Animation;
using Tolmark.Engine.Rendering;

namespace CarVantrel;

/// <summary>
/// The drawn face on one car part: pulls a damage face after every dent, an agony face once the car is badly
/// damaged, and a money face when a pickup is collected. A new face cancels the pending reset of the other.
/// </summary>
public class DezaDavaveFaceAnimations : Behaviour, ICraftInitializable
{
    public Animator? animator;

    /// <summary>Seconds the money face stays.</summary>
    public float moneyFaceCulldown = 2f;

    /// <summary>Seconds the damage face stays.</summary>
    public float damageFaceCulldown = 2f;

    /// <summary>Average-damage bound for the agony face.</summary>
    public float agonyDamage = 0.5f;

    private MeshDeformer? deformer;

    // The one pending reset (a new face cancels the other's): which face, and when. Kept in fields and checked each
    // frame rather than in a routine per dent.
    private string? resetParameter;
    private float resetAt;

    public CarDependencies? Dependencies { get; set; }

    public void Initialized()
    {
        deformer = Dependencies?.Deformer;
        if (deformer.IsAlive())
        {
            deformer!.OnDeformed += Deformed;
        }
    }

    /// <summary>Bound in scene data to a level's money pickup.</summary>
    public void MoneyCollected()
    {
        SetBool("Money", true);
        ResetAfter("Money", moneyFaceCulldown);
    }

    protected override void OnDestroy()
    {
        if (deformer.IsAlive())
        {
            deformer!.OnDeformed -= Deformed;
        }
    }

    private void Deformed()
    {
        if (deformer.IsAlive() && deformer!.DamageAvg <= agonyDamage)
        {
            SetBool("IsAgony", true);
        }

        SetBool("Damage", true);
        ResetAfter("Damage", damageFaceCulldown);
    }

    protected override void LateUpdate()
    {
        if (resetParameter != null && Time.TimeSinceStart >= resetAt)
        {
            var parameter = resetParameter;
            resetParameter = null;
            SetBool(parameter, false);
        }
    }

    // A pending reset stops with the object, as a routine would.
    protected override void OnDisable() => resetParameter = null;

    private void ResetAfter(string parameter, float seconds)
    {
        resetParameter = parameter;
        resetAt = Time.TimeSinceStart + seconds;
    }

    private void SetBool(string parameter, bool value)
    {
        if (animator.IsAlive())
        {
            animator!.SetBool(parameter, value);
        }
    }
}
