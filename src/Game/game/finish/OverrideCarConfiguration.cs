namespace CarVantrel;

/// <summary>A level that hands the player a set car: the craft screen starts from this configuration instead of the saved one.</summary>
public sealed class OverrideCarConfiguration : Behaviour
{
    public CarConfig carConfigOverride;

    public CarConfig CarConfigOverride => carConfigOverride;
}
