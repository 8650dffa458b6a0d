namespace Orvex.SceneHelpers;

/// <summary>A set of tags: every tag (mask −1), no tag (mask 0) or the listed tags (mask 1).</summary>
[Serializable]
public struct TagMask
{
    public const string EverythingName = "Everything";
    public const string NothingName = "Nothing";

    [SerializeField]
    private int mask;

    [SerializeField]
    private string[] tags;

    public TagMask(string[] tags)
    {
        this = GetMask(tags);
    }

    private TagMask(int mask, string[] tags)
    {
        this.mask = mask;
        this.tags = tags;
    }

    public static TagMask Everything => new(-1, new[] { EverythingName });

    public static TagMask Nothing => new(0, new[] { NothingName });

    public readonly int Mask => mask;

    public readonly string[] Tags => tags ?? Array.Empty<string>();

    public static implicit operator int(TagMask tagMask) => tagMask.mask;

    /// <summary>"Everything" anywhere in the list gives every tag; else "Nothing" gives none; else the listed tags.</summary>
    public static TagMask GetMask(string[]? tags)
    {
        tags ??= Array.Empty<string>();
        if (Array.IndexOf(tags, EverythingName) >= 0)
        {
            return Everything;
        }

        return Array.IndexOf(tags, NothingName) >= 0 ? Nothing : new TagMask(1, (string[])tags.Clone());
    }

    public readonly bool Contains(string tag) => mask switch
    {
        -1 => true,
        0 => false,
        _ => Array.IndexOf(Tags, tag) >= 0,
    };
}
