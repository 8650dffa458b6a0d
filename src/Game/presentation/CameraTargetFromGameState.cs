using Orvex.CameraController;

namespace CarVantrel;

/// <summary>Picks the camera anchor for each game state from a table; the first entry of a state wins.</summary>
public class CameraTargetFromGameState : Behaviour
{
    [SerializeField]
    private StateCamera[] states = [];

    public IReadOnlyList<StateCamera> States => states;

    public void SetStates(params StateCamera[] table) => states = table ?? [];

    /// <summary>Bound to the game state controller's change list.</summary>
    public void GameStateChanged(GameState state)
    {
        foreach (var entry in states)
        {
            if (entry.GameState == state)
            {
                CameraControllerLerped.SetNewTarget(entry.Transform);
                return;
            }
        }
    }

    /// <summary>Replaces the anchor of the first entry of <paramref name="state"/>; nothing when the table has none.</summary>
    public void OverrideTransform(GameState state, Transform? anchor)
    {
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].GameState == state)
            {
                states[i].Transform = anchor;
                return;
            }
        }
    }

    /// <summary>One row: the anchor of a game state.</summary>
    [Serializable]
    public struct StateCamera
    {
        public GameState GameState;
        public Transform? Transform;

        public StateCamera(GameState state, Transform? anchor)
        {
            GameState = state;
            Transform = anchor;
        }
    }
}
