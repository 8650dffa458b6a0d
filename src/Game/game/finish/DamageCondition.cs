namespace CarVantrel;

/// <summary>Achieved when the run's damage points are above (or, with mustBeLess, below) a value.</summary>
public sealed class DamageCondition : ConditionPart
{
    public float targetDamage = 20f;
    public bool mustBeLess;

    public override bool Achieved()
    {
        var counter = LevelConfig?.scoreCounter;
        if (counter == null)
        {
            return false;
        }

        return mustBeLess ? counter.Damage < targetDamage : counter.Damage > targetDamage;
    }
}
