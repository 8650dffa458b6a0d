namespace Orvex.EnumedStateController;

/// <summary>One entry of a per-state table: the rows that are on in a state.</summary>
[Serializable]
public struct StateObjectInfo
{
    public int State;
    public StateObjectMode[] ActiveObjects;

    public StateObjectInfo(int state, params StateObjectMode[] activeObjects)
    {
        State = state;
        ActiveObjects = activeObjects;
    }
}
