/*
 * Initialize collects the node views under the two parents, switches on those the sequence needs
 * and fills UsedLevels and UsedBonuses. The queries and the marking methods work only on these two
 * lists, so Initialize has to run first; before that the queries return null. Where the player
 * stands comes from Position, and a bonus node is tied to the level it follows through
 * PreBonusLevel.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// One page of the level map, one per sequence: a numbered node per level of the sequence and a bonus node after
/// every few levels. Knows which node stands for the current and for the next level.
/// </summary>
public sealed class LevelMap : Behaviour
{
    private MapPosition? position;

    public Transform? levelViewsParent;
    public Transform? bonusViewsParent;

    private LevelMapLevelView[] levelViews = Array.Empty<LevelMapLevelView>();
    private LevelMapLevelView[] bonusViews = Array.Empty<LevelMapLevelView>();

    public LevelContainer? Levels { get; private set; }

    public List<LevelMapLevelView> UsedLevels { get; } = new();

    public List<LevelMapLevelView> UsedBonuses { get; } = new();

    /// <summary>The position the queries read; the sequencer's unless a test or tool sets one.</summary>
    public MapPosition Position
    {
        // Without a set value the sequencer is asked again on each read, so the queries follow its
        // progress without a new Initialize.
        get => position ?? MapPosition.FromSequencer();
        set => position = value;
    }

    public LevelMapLevelView? CurrentLevel => GetCurrentLevel();

    public LevelMapLevelView? NextLevel => GetNextLevel();

    public RectTransform? RectTransform => Transform as RectTransform;

    public float Height => RectTransform?.Rect.Height ?? 0f;

    public void Initialize(LevelContainer? levels, bool isCurrent)
    {
        levelViews = levelViewsParent?.GameObject.GetComponentsInChildren<LevelMapLevelView>(true).ToArray() ?? Array.Empty<LevelMapLevelView>();
        bonusViews = bonusViewsParent?.GameObject.GetComponentsInChildren<LevelMapLevelView>(true).ToArray() ?? Array.Empty<LevelMapLevelView>();
        Levels = levels;
        UsedLevels.Clear();
        UsedBonuses.Clear();
        var count = levels?.Count ?? 0;
        // The shorter side decides: 12 levels with 10 views show 10 nodes, and 8 levels hide the
        // last two views.
        for (var k = 0; k < levelViews.Length; k++)
        {
            var used = k < count;
            levelViews[k].GameObject.SetActive(used);
            if (used)
            {
                levelViews[k].Initialize(k, false);
                UsedLevels.Add(levelViews[k]);
            }
        }

        // At least 1, because the value is the divisor of the remainder below.
        var perBonus = Math.Max(1, Position.LevelsPerBonus);
        for (var k = 0; k < bonusViews.Length; k++)
        {
            var view = bonusViews[k];
            view.PreBonusLevel = k;
            // Bonus view k belongs after level k, so the views in between stay hidden. With 3
            // levels per bonus and 7 used levels, k = 2 and k = 5 are shown; k = 8 has no level
            // before it.
            var used = (k + 1) % perBonus == 0 && k < UsedLevels.Count;
            view.GameObject.SetActive(used);
            if (used)
            {
                view.Initialize(k, true);
                view.PreBonusLevel = k;
                UsedBonuses.Add(view);
            }
        }

        if (UsedLevels.Count > 0)
        {
            UsedLevels[^1].IsLastOnMap = true;
        }

        if (UsedBonuses.Count > 0)
        {
            UsedBonuses[^1].IsLastOnMap = true;
        }

        // Marks what lies before the current node and leaves that node itself unfinished.
        if (isCurrent && GetCurrentLevel() is { } current)
        {
            SetLevelsFinishedUntil(current, false);
        }
    }

    public LevelMapLevelView? GetCurrentLevel()
    {
        var level = Position.Info.Level;
        // During a bonus level the position's level index is that of the level before it, hence
        // the match on PreBonusLevel.
        if (Position.IsBonusLevel)
        {
            return UsedBonuses.FirstOrDefault(b => b.PreBonusLevel == level);
        }

        return level >= 0 && level < UsedLevels.Count ? UsedLevels[level] : null;
    }

    /// <summary>
    /// A bonus node leads to the level after the one it follows, so bonus 2 gives level 3. A level
    /// leads to its bonus if one is due and has a node, else to the next level. Null means no
    /// current node, or the end of this page.
    /// </summary>
    public LevelMapLevelView? GetNextLevel()
    {
        var current = GetCurrentLevel();
        if (current == null)
        {
            return null;
        }

        int next;
        if (current.IsBonus)
        {
            next = current.PreBonusLevel + 1;
        }
        else
        {
            var c = current.LevelIndex;
            if (Position.NextLevelWillBeBonus && UsedBonuses.FirstOrDefault(b => b.PreBonusLevel == c) is { } bonus)
            {
                return bonus;
            }

            next = c + 1;
        }

        return next >= 0 && next < UsedLevels.Count ? UsedLevels[next] : null;
    }

    public void SetLevelViewSelected(LevelMapLevelView view)
    {
        // Both lists are cleared first, so selecting a bonus also deselects a level and the
        // reverse.
        foreach (var v in UsedLevels.Concat(UsedBonuses))
        {
            v.SetSelected(false);
        }

        view.SetSelected(true);
    }

    public void SetLevelsFinishedUntil(LevelMapLevelView view, bool includeThisLevel)
    {
        var i = view.IsBonus ? view.PreBonusLevel : view.LevelIndex;
        foreach (var level in UsedLevels)
        {
            // A level equal to i counts only when the view is a bonus, since that level was played
            // before it. Level 3 finishes levels 0 to 2 and bonus 2; bonus 2 finishes levels 0 to
            // 2 but only earlier bonuses. Nodes further on are not reset.
            if (level.LevelIndex < i || (view.IsBonus && level.LevelIndex == i))
            {
                level.SetFinished(true);
            }
        }

        foreach (var bonus in UsedBonuses)
        {
            if (bonus.PreBonusLevel < i)
            {
                bonus.SetFinished(true);
            }
        }

        if (includeThisLevel)
        {
            view.SetFinished(true);
        }
    }

    public void SetFinishedCompletely()
    {
        if (UsedLevels.Count == 0)
        {
            return;
        }

        var last = UsedLevels[^1];
        // The page ends with a bonus only if that bonus follows the last level. With 3 levels per
        // bonus, 6 levels end on bonus 5, which also finishes level 5, while 7 levels end on level
        // 6.
        if (UsedBonuses.Count > 0 && UsedBonuses[^1].PreBonusLevel == last.LevelIndex)
        {
            last = UsedBonuses[^1];
        }

        SetLevelsFinishedUntil(last, true);
    }
}
