namespace CarVantrel;

/// <summary>A part of the car that is told its car once, when crafting ends.</summary>
public interface ICraftInitializable
{
    CarDependencies? Dependencies { get; set; }

    void Initialized();
}
