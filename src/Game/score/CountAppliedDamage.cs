/*
 * Follows one car's deformer at a time and passes on each change in its damage as the difference
 * from the previous report.
 */
namespace CarVantrel;

/// <summary>Turns every rise of the car's average damage into car-damage score.</summary>
public sealed class CountAppliedDamage : CarDependent
{
    public ScoreCounter? scoreCounter;

    private Car? car;
    private MeshDeformer? deformer;
    private float lastDamage;

    public override void Initialize(Car car)
    {
        Unsubscribe();
        this.car = car;
        lastDamage = 0f;
        deformer = car.Deformer;
        if (deformer != null)
        {
            deformer.OnDamageChanged += DamageChanged;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void DamageChanged(float damage)
    {
        var counter = scoreCounter ?? ScoreCounter.Current;
        // The event carries a running total, so reports of 0.2 and then 0.5 score 0.2 and 0.3.
        counter?.AddScoreByType(ScoreType.CarDamage, damage - lastDamage);
        // Advances even without a counter, so damage missed then is not scored later.
        lastDamage = damage;
    }

    private void Unsubscribe()
    {
        if (deformer != null)
        {
            deformer.OnDamageChanged -= DamageChanged;
            deformer = null;
        }
    }
}
