namespace CarVantrel;

/// <summary>
/// The levels of the game: three sequences of level scenes and one list of bonus levels, each scene registered
/// in the build list by name. A bonus level is offered after every <see cref="LevelsPerBonus"/> levels.
/// </summary>
public static class LevelCatalog
{
    public const int LevelsPerBonus = 5;

    /// <summary>Levels per sequence, and the look of each sequence.</summary>
    private static readonly (int Levels, LevelLook Look)[] Sequences =
    {
        (10, LevelLook.Day),
        (10, LevelLook.Dusk),
        (10, LevelLook.Desert),
    };

    private static readonly LevelLook[] BonusLooks = { LevelLook.Night, LevelLook.Snow, LevelLook.Night };

    public static int SequenceCount => Sequences.Length;

    public static int BonusCount => BonusLooks.Length;

    public static string LevelSceneName(int sequence, int level) => $"Level {sequence + 1}-{level + 1}";

    public static string BonusSceneName(int bonus) => $"Bonus {bonus + 1}";

    /// <summary>The build entries of every level scene, regular levels first.</summary>
    public static IEnumerable<SceneDefinition> Scenes()
    {
        for (var s = 0; s < Sequences.Length; s++)
        {
            for (var l = 0; l < Sequences[s].Levels; l++)
            {
                var course = LevelCourses.ForLevel(s, l);
                var name = LevelSceneName(s, l);
                var target = TargetOf(s, l);
                yield return new SceneDefinition(name, _ => LevelCourses.Build(course, name, target));
            }
        }

        for (var b = 0; b < BonusLooks.Length; b++)
        {
            var course = LevelCourses.ForBonus(b);
            var name = BonusSceneName(b);
            yield return new SceneDefinition(name, _ => LevelCourses.Build(course, name));
        }
    }

    /// <summary>The score table's target of a regular level (the sequence's last entry past its end).</summary>
    public static float TargetOf(int sequence, int level)
    {
        var table = EconomyTables.Targets[Math.Clamp(sequence, 0, EconomyTables.Targets.Length - 1)];
        return table[Math.Clamp(level, 0, table.Length - 1)];
    }

    /// <summary>One container per sequence, in order.</summary>
    public static LevelContainer[] SequenceContainers()
    {
        var containers = new LevelContainer[Sequences.Length];
        for (var s = 0; s < Sequences.Length; s++)
        {
            containers[s] = new LevelContainer
            {
                AssetName = $"Sequence {s + 1}",
                levels = Enumerable.Range(0, Sequences[s].Levels).Select(l => new SceneField(LevelSceneName(s, l))).ToArray(),
            };
        }

        return containers;
    }

    public static LevelContainer BonusContainer() => new()
    {
        AssetName = "Bonus levels",
        levels = Enumerable.Range(0, BonusLooks.Length).Select(b => new SceneField(BonusSceneName(b))).ToArray(),
    };
}
