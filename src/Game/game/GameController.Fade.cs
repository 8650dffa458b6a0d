namespace CarVantrel;

/// <summary>The full-screen fade of the game controller: straight covers the screen, reverse uncovers it.</summary>
public partial class GameController
{
    private void CoverScreenAtOnce()
    {
    }

    private void UncoverScreen()
    {
    }

    private void CoverScreen(Action onCovered) => onCovered();
}
