using Orvex.EnumedStateController;

namespace CarVantrel;

/// <summary>The craft screen's state controller over <see cref="CraftState"/>: switches the per-stage objects and tells the scene.</summary>
public class CraftStateController : StateControllerGeneric<CraftState>
{
    /// <summary>Editor-bound receivers of every new craft state (the view, the main button, the cameras).</summary>
    public EventList<CraftState> onStateChanged = new();

    protected override void CallEditorEvent() => onStateChanged.Invoke(CurrentState);
}
