namespace Orvex.LevelManagement;

/// <summary>
/// A reference to a scene by name, as the level lists hold it. <see cref="m_SceneAsset"/> is the scene's build
/// entry when the field was made from one (the editor's asset reference); two fields are equal when they refer
/// to the same entry, or, lacking entries, carry the same name.
/// </summary>
[Serializable]
public struct SceneField : IEquatable<SceneField>
{
    [NonSerialized]
    public SceneDefinition? m_SceneAsset;

    public string m_SceneName;

    public SceneField(string sceneName)
    {
        m_SceneAsset = null;
        m_SceneName = sceneName;
    }

    public SceneField(SceneDefinition scene)
    {
        m_SceneAsset = scene;
        m_SceneName = scene.Name;
    }

    public readonly string SceneName => m_SceneName ?? string.Empty;

    public static implicit operator string(SceneField field) => field.SceneName;

    public static bool operator ==(SceneField a, SceneField b) => a.Equals(b);

    public static bool operator !=(SceneField a, SceneField b) => !a.Equals(b);

    public readonly bool Equals(SceneField other) =>
        m_SceneAsset != null || other.m_SceneAsset != null
            ? ReferenceEquals(m_SceneAsset, other.m_SceneAsset)
            : string.Equals(SceneName, other.SceneName, StringComparison.Ordinal);

    public override readonly bool Equals(object? obj) => obj is SceneField other && Equals(other);

    public override readonly int GetHashCode() => m_SceneAsset?.GetHashCode() ?? SceneName.GetHashCode(StringComparison.Ordinal);

    public override readonly string ToString() => SceneName;
}
