namespace Orvex.GameSaver;

/// <summary>A save record that repairs values no valid game could have written, after it was read from a file.</summary>
public interface IValidatedRecord
{
    /// <summary>Replaces impossible values with safe defaults and logs each one; called once after a load.</summary>
    void Validate();
}
