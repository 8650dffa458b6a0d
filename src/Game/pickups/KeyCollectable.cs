namespace CarVantrel;

/// <summary>
/// A chest key. Each key (by <see cref="id"/>) is taken once: the save record remembers it until the progression
/// starts again from the first level, and a remembered key is gone when the level loads.
/// </summary>
public class KeyCollectable : JobCollectable
{
    /// <summary>Unique per key, across all levels.</summary>
    public int id;

    /// <summary>Whether the save record says this key was already taken.</summary>
    public bool TakenBefore => Array.IndexOf(TolmarkGameSaver.Save.KeysCollectedIDs, id) >= 0;

    protected override void Start() => RemoveIfTakenBefore();

    internal override void Gathered() => RemoveIfTakenBefore();

    private void RemoveIfTakenBefore()
    {
        if (TakenBefore && !Collected)
        {
            RemoveUncounted();
        }
    }

    protected override void WhenCollected()
    {
        var save = TolmarkGameSaver.Save;
        if (Array.IndexOf(save.KeysCollectedIDs, id) >= 0)
        {
            return;
        }

        save.KeysCollected++;
        save.KeysCollectedIDs = save.KeysCollectedIDs.Append(id).ToArray();
        TolmarkGameSaver.SaveChanged();
    }
}
