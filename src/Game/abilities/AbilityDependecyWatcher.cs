/*
 * Ties an ability's life to its dependencies: Start subscribes to those found under this object,
 * and the first loss reported drops every subscription, then destroys the ability.
 */
namespace CarVantrel;

/// <summary>Destroys the ability on its object when any of the dependencies under it reports a loss.</summary>
public class AbilityDependecyWatcher : Behaviour
{
    public AbilityDependency[] dependencies = Array.Empty<AbilityDependency>();
    public CarAbility? ability;

    protected override void Start()
    {
        ability = GetComponent<CarAbility>();
        if (!ability.IsAlive())
        {
            return;
        }

        dependencies = GetComponentsInChildren<AbilityDependency>();
        foreach (var dependency in dependencies)
        {
            dependency.OnDebendecyBroken += Broken;
        }
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Broken(AbilityDependency dependency)
    {
        // Comes first so that a further loss cannot reach this handler and destroy the ability
        // twice.
        Unsubscribe();
        if (ability.IsAlive())
        {
            ability!.Destroy();
        }
    }

    /// <summary>
    /// May run twice, on a loss and in OnDestroy; removing an absent handler does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        foreach (var dependency in dependencies)
        {
            if (dependency != null)
            {
                dependency.OnDebendecyBroken -= Broken;
            }
        }
    }
}
