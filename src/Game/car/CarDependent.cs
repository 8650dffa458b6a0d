namespace CarVantrel;

/// <summary>Base of every scene behaviour that must be told which car is in play.</summary>
public class CarDependent : Behaviour
{
    public virtual void Initialize(Car car)
    {
    }
}
