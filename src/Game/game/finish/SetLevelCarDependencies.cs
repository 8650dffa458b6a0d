namespace CarVantrel;

/// <summary>Tells the loaded level's own car-dependent behaviours (inactive ones too) which car is in play, once the level is there.</summary>
public sealed class SetLevelCarDependencies : CarDependent
{
    public LevelConfig? levelConfig;

    public override void Initialize(Car car) => StartCoroutine(WhenLevelLoaded(car));

    private System.Collections.IEnumerator WhenLevelLoaded(Car car)
    {
        yield return new WaitUntil(() => levelConfig?.Level != null);
        foreach (var dependent in levelConfig!.Level!.GetComponentsInChildren<CarDependent>(true))
        {
            dependent.Initialize(car);
        }
    }
}
