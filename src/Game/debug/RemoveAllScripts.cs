namespace CarVantrel;

/// <summary>A tool command: strips every behaviour at and below its object except itself (to keep only the looks of an object).</summary>
public sealed class RemoveAllScripts : Behaviour
{
    /// <summary>Destroys every other behaviour at and below the object, logging "Removed N scripts".</summary>
    public void Execute()
    {
        var removed = 0;
        foreach (var behaviour in GetComponentsInChildren<Behaviour>(true))
        {
            if (ReferenceEquals(behaviour, this))
            {
                continue;
            }

            DestroyImmediate(behaviour);
            removed++;
        }

        Debug.Log("Removed " + removed + " scripts");
    }
}
