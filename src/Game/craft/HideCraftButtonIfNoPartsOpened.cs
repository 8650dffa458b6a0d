namespace CarVantrel;

/// <summary>Hides the button that opens crafting until the player owns at least one unlocked part.</summary>
public class HideCraftButtonIfNoPartsOpened : Behaviour
{
    protected override void Start()
    {
        if (TolmarkGameSaver.Save.PurchasedParts.Length == 0)
        {
            GameObject.SetActive(false);
        }
    }
}
