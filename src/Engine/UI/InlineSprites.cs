namespace Tolmark.Engine.UI;

/// <summary>
/// The icons that texts may show inline with <c>&lt;sprite name="..."&gt;</c> tags, by name (case-sensitive).
/// Content registers them at start-up. Main thread.
/// </summary>
public static class InlineSprites
{
    private static readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public static void Register(string name, Sprite sprite)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sprites[name] = sprite ?? throw new ArgumentNullException(nameof(sprite));
    }

    public static bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public static void Clear() => _sprites.Clear();
}
