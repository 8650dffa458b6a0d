namespace CarVantrel;

/// <summary>The shared record of one built car, handed by reference to every part of it.</summary>
public sealed class CarDependencies
{
    public Car? Car { get; set; }

    public MeshDeformer? Deformer { get; set; }

    /// <summary>The car's single main rigid body.</summary>
    public Rigidbody? MainBody { get; set; }

    /// <summary>The configuration the car was built with (a private copy for parked cars).</summary>
    public ConstructorConfig? Config { get; set; }

    public CarConstructor? CarConstructor { get; set; }
}
