namespace Orvex.LevelManagement;

/// <summary>An ordered list of level scenes: one sequence of the progression, or the bonus list.</summary>
public class LevelContainer : ConfigAsset
{
    /// <summary>A level to try in place of the list while designing; never used when loading.</summary>
    public SceneField levelOverride;

    public SceneField[] levels = Array.Empty<SceneField>();

    public int Count => levels.Length;

    /// <summary>The scene at the index clamped into the list; an empty name (and an error) for an empty list.</summary>
    public SceneField GetLevelScene(int index)
    {
        if (levels.Length == 0)
        {
            Debug.LogError($"Level container '{AssetName}' has no levels");
            return default;
        }

        return levels[Math.Clamp(index, 0, levels.Length - 1)];
    }
}
