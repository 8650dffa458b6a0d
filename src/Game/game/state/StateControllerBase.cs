namespace Orvex.EnumedStateController;

/// <summary>
/// Holds one current state and switches scene objects and behaviours per state from <see cref="stateInfo"/>:
/// a change turns on the new state's rows that are not on yet and turns off every other row that is not off
/// yet, through <see cref="ObjectActivator"/>; rows on in both states are not touched and rows in no entry
/// never are. Listeners hear of a change after the objects are switched and the state is set. Main thread only.
/// </summary>
public class StateControllerBase : Behaviour
{
    public StateObjectInfo[] stateInfo = Array.Empty<StateObjectInfo>();

    [SerializeField]
    protected int currentIntState;

    protected readonly RowSet currentActive = new();
    protected readonly RowSet currentInactive = new();
    protected readonly RowSet objectsSet = new();

    private StateObjectInfo[]? collectedFrom;

    /// <summary>The current state as an integer.</summary>
    public int GetIntState() => currentIntState;

    /// <summary>The type of the states: plain integers here, the enumeration in the typed controller.</summary>
    public virtual Type GetStateType() => typeof(int);

    protected override void Awake() => CollectRows();

    /// <summary>Changes to state n; a state with no entry is reported and changes nothing.</summary>
    protected void SetNewState(int n)
    {
        if (!SetState(n))
        {
            return;
        }

        currentIntState = n;
        StateChanged(n);
    }

    /// <summary>Switches the objects for state n; false when the table has no entry for it.</summary>
    protected bool SetState(int n)
    {
        // A table set after creation (content or tests assigning it late) is collected on first use.
        if (!ReferenceEquals(collectedFrom, stateInfo))
        {
            CollectRows();
        }

        var entry = Array.FindIndex(stateInfo, info => info.State == n);
        if (entry < 0)
        {
            Debug.LogError($"{GetType().Name} on '{Name}': state {StateName(n)} has no entry in its table; nothing was switched");
            return false;
        }

        var newList = new RowSet();
        foreach (var row in stateInfo[entry].ActiveObjects ?? Array.Empty<StateObjectMode>())
        {
            newList.Add(row);
        }

        var turnOn = newList.Where(row => !currentActive.Contains(row)).ToList();
        var turnOff = objectsSet.Where(row => !currentInactive.Contains(row) && !newList.Contains(row)).ToList();

        currentActive.Clear();
        foreach (var row in newList)
        {
            currentActive.Add(row);
        }

        currentInactive.Clear();
        foreach (var row in objectsSet.Where(row => !newList.Contains(row)))
        {
            currentInactive.Add(row);
        }

        Switch(turnOff, false);
        Switch(turnOn, true);
        return true;
    }

    /// <summary>Called after every change with the new state.</summary>
    protected virtual void StateChanged(int state)
    {
    }

    /// <summary>The name of a state for messages.</summary>
    protected virtual string StateName(int state) => state.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Switch(List<StateObjectMode> rows, bool on)
    {
        var objects = rows.Where(r => r.Mode == ObjectMode.Object && r.SceneObject.IsAlive()).Select(r => r.SceneObject!).ToArray();
        var behaviours = rows.Where(r => r.Mode == ObjectMode.Behaviour && r.Behaviour.IsAlive()).Select(r => r.Behaviour!).ToArray();
        ObjectActivator.SetActive(on, objects);
        ObjectActivator.SetActive(on, behaviours);
    }

    private void CollectRows()
    {
        collectedFrom = stateInfo;
        objectsSet.Clear();
        foreach (var info in stateInfo)
        {
            foreach (var row in info.ActiveObjects ?? Array.Empty<StateObjectMode>())
            {
                objectsSet.Add(row);
            }
        }
    }

    /// <summary>A set of rows that keeps the order rows were added in.</summary>
    protected sealed class RowSet : IEnumerable<StateObjectMode>
    {
        private readonly List<StateObjectMode> order = new();
        private readonly HashSet<StateObjectMode> members = new();

        public int Count => order.Count;

        public bool Add(StateObjectMode row)
        {
            if (!members.Add(row))
            {
                return false;
            }

            order.Add(row);
            return true;
        }

        public bool Contains(StateObjectMode row) => members.Contains(row);

        public void Clear()
        {
            order.Clear();
            members.Clear();
        }

        public IEnumerator<StateObjectMode> GetEnumerator() => order.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
