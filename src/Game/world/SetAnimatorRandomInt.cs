using Tolmark.Engine.Animation;

namespace CarVantrel;

/// <summary>Gives its animator's integer <see cref="parameterName"/> a random value in [0, range − 1] at creation (pedestrians idle differently).</summary>
public class SetAnimatorRandomInt : Behaviour
{
    public string parameterName = "AnimNumber";
    public int range = 6;
    public Animator? animator;

    protected override void Awake()
    {
        animator ??= GetComponent<Animator>();
        animator?.SetInteger(parameterName, Rand.Range(0, Math.Max(range, 1)));
    }
}
