/*
 * Pairs a mode with a change-only flag as a value type, so editing a copy leaves its source
 * unchanged until assigned back.
 */
namespace Orvex.EasingUtils;

/// <summary>The record form of an executable's direction settings.</summary>
[Serializable]
public struct ExecutableSettings
{
    [SerializeField]
    private Executable.Mode mode;

    [SerializeField]
    private bool changeOnly;

    /// <summary>
    /// A default instance skips this constructor and has Mode.Straight with false.
    /// </summary>
    public ExecutableSettings(Executable.Mode mode, bool changeOnly)
    {
        this.mode = mode;
        this.changeOnly = changeOnly;
    }

    public Executable.Mode Mode
    {
        readonly get => mode;
        set => mode = value;
    }

    public bool ChangeOnly
    {
        readonly get => changeOnly;
        set => changeOnly = value;
    }
}
