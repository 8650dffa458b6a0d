using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Shows or hides the game's interface for the debug screen's interface switch: the canvases fade to nothing but
/// keep working, so a run can be recorded without its buttons and still be played.
/// </summary>
public sealed class InterfaceVisibility : Activatable
{
    public CanvasGroup?[] canvases = Array.Empty<CanvasGroup?>();

    protected override void ActivationChanged(bool isActive)
    {
        foreach (var group in canvases)
        {
            if (group != null && group.IsAlive())
            {
                group.Alpha = isActive ? 1f : 0f;
            }
        }
    }
}
