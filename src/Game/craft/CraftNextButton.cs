using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The craft screen's main button: "CRAFT" in its first stage, "GO" in its last and "NEXT" in between.</summary>
public class CraftNextButton : Behaviour
{
    public static string CraftCaption => StringsCustom.Get("craft.button.craft");
    public static string NextCaption => StringsCustom.Get("craft.button.next");
    public static string GoCaption => StringsCustom.Get("craft.button.go");

    public Text? text;
    public Button? button;
    public CraftState firstState = CraftState.Start;
    public CraftState lastState = CraftState.Finished;

    public void CraftStateChanged(CraftState state)
    {
        if (!text.IsAlive())
        {
            return;
        }

        text!.Content = state == lastState ? GoCaption : state == firstState ? CraftCaption : NextCaption;
    }

    /// <summary>The button can be pressed exactly when not locked.</summary>
    public void SetLocked(bool isLocked)
    {
        if (button.IsAlive())
        {
            button!.Interactable = !isLocked;
        }
    }
}
