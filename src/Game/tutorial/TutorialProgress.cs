namespace CarVantrel;

/// <summary>
/// The finished flags of the hints in the save record: missing entries count as not finished, and marking an index
/// past the end grows the array. Marking writes the record.
/// </summary>
public static class TutorialProgress
{
    public static bool IsFinished(Tutorial.TutorialType type) => Get(TolmarkGameSaver.Save.TutorialsFinished, (int)type);

    public static bool IsFinished(AbilitiesTutorial.AbilitiesTutorialType type) => Get(TolmarkGameSaver.Save.AbilitiesTutorialsFinished, (int)type);

    public static void MarkFinished(Tutorial.TutorialType type)
    {
        var save = TolmarkGameSaver.Save;
        save.TutorialsFinished = Set(save.TutorialsFinished, (int)type);
        TolmarkGameSaver.SaveChanged();
        Debug.Log($"Tutorial {type} finished");
    }

    public static void MarkFinished(AbilitiesTutorial.AbilitiesTutorialType type)
    {
        var save = TolmarkGameSaver.Save;
        save.AbilitiesTutorialsFinished = Set(save.AbilitiesTutorialsFinished, (int)type);
        TolmarkGameSaver.SaveChanged();
        Debug.Log($"Abilities tutorial {type} finished");
    }

    /// <summary>The flag at <paramref name="index"/>; false past the end or for a missing array.</summary>
    public static bool Get(bool[]? flags, int index) => flags != null && index >= 0 && index < flags.Length && flags[index];

    /// <summary>A copy of the flags with <paramref name="index"/> set, grown to reach it.</summary>
    public static bool[] Set(bool[]? flags, int index)
    {
        var copy = new bool[Math.Max(flags?.Length ?? 0, index + 1)];
        flags?.CopyTo(copy, 0);
        copy[index] = true;
        return copy;
    }
}
