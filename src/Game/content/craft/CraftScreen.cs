namespace CarVantrel;

/// <summary>What the game scene needs of the craft screen once it is built.</summary>
public sealed class CraftScreen
{
    public required GameObject Panel { get; init; }

    public required CraftController Controller { get; init; }

    public required CraftStateController States { get; init; }

    public required CraftView View { get; init; }

    public required ConstructorController Constructor { get; init; }

    public required CraftPartIcons Icons { get; init; }
}
