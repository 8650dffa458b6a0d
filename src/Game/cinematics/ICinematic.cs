namespace CarVantrel;

/// <summary>A developer cinematic tool under the cinematics configuration, which hands itself over and then initialises the tool.</summary>
public interface ICinematic
{
    CinematicsConfig? Config { get; set; }

    void Initialized();
}
