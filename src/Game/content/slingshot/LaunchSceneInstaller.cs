using Orvex.EnumedStateController;

namespace CarVantrel;

/// <summary>
/// Puts the game camera and the driving controls into the game scene in one call: the camera follows the game
/// state, the level config learns the car rig and the input switch, and the controls are on only in the run.
/// Call it after the state table is set and before the scene wakes.
/// </summary>
public static class LaunchSceneInstaller
{
    public static (CameraRig Camera, DrivingInputs Inputs) Install(LevelConfig config, GameStateController states, Transform canvas, Transform? startAnchor)
    {
        var camera = CameraRigBuilder.Build(null, startAnchor, states);
        config.setCameraIgnorePitch = camera.IgnorePitch;
        camera.KeepClear.levelConfig = config;
        var inputs = DrivingInputsBuilder.Build(canvas, null);
        config.inputActivator = inputs.Switch;
        OnlyIn(states, GameState.Game, inputs.Root);
        return (camera, inputs);
    }

    /// <summary>Adds <paramref name="target"/> to the rows of <paramref name="state"/>, so every other state turns it off.</summary>
    private static void OnlyIn(GameStateController states, GameState state, GameObject target)
    {
        var table = states.stateInfo ?? [];
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].State == (int)state)
            {
                table[i].ActiveObjects = [.. table[i].ActiveObjects ?? [], new StateObjectMode(target)];
                states.stateInfo = table;
                return;
            }
        }

        states.stateInfo = [.. table, new StateObjectInfo((int)state, new StateObjectMode(target))];
    }
}
