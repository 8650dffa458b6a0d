namespace CarVantrel;

/// <summary>Tells whether the car of the run has an ability the player can use (the abilities hint only makes sense then).</summary>
public interface IFittedAbilities
{
    bool HasValidAbilities { get; }
}
