using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The hidden button pattern that turns a device into a developer device. Each press of the left or right control
/// (the click of a button, or any change of a toggle) is remembered; when the latest presses equal
/// <see cref="pattern"/> (false = left, true = right) the code is accepted once and <see cref="onAccepted"/> runs
/// (normally the developer-mode set-up). Wrong presses before the pattern do not matter. On a developer device the
/// listener's object is removed before its first frame.
/// </summary>
public sealed class DevCheatCodeListener : Behaviour
{
    public Selectable? leftButton;
    public Selectable? rightButton;
    public bool[] pattern = Array.Empty<bool>();

    /// <summary>Take the pattern from the remote settings' <c>DevCodePattern</c> before the first frame (when it reads well).</summary>
    public bool usePatternSetting;

    public EventList onAccepted = new();

    [SerializeField]
    private List<bool> currentPatternt = new();

    [SerializeField]
    private bool codeAccepted;

    public bool CodeAccepted => codeAccepted;

    /// <summary>One press of a side: false = left, true = right. Ignored once the code was accepted.</summary>
    public void Press(bool right)
    {
        if (codeAccepted || pattern.Length == 0)
        {
            return;
        }

        currentPatternt.Add(right);
        while (currentPatternt.Count > pattern.Length)
        {
            currentPatternt.RemoveAt(0);
        }

        if (Matches(currentPatternt, pattern))
        {
            codeAccepted = true;
            Debug.Log("Developer code accepted");
            onAccepted.Invoke();
        }
    }

    /// <summary>A pattern written as L and R ("LLRRLR"); null unless it has 3 to 32 of them and nothing else.</summary>
    public static bool[]? ParsePattern(string? text)
    {
        var t = (text ?? string.Empty).Trim().ToUpperInvariant();
        if (t.Length is < 3 or > 32 || t.Any(c => c is not ('L' or 'R')))
        {
            return null;
        }

        return t.Select(c => c == 'R').ToArray();
    }

    /// <summary>Whether the latest presses equal the pattern, element by element.</summary>
    public static bool Matches(IReadOnlyList<bool> presses, IReadOnlyList<bool> pattern)
    {
        if (pattern.Count == 0 || presses.Count != pattern.Count)
        {
            return false;
        }

        for (var i = 0; i < pattern.Count; i++)
        {
            if (presses[i] != pattern[i])
            {
                return false;
            }
        }

        return true;
    }

    protected override void Start()
    {
        var provider = GetComponent<IDevModeProvider>();
        if (provider != null && provider.IsDevMode())
        {
            Destroy(GameObject);
            return;
        }

        if (usePatternSetting)
        {
            var setting = RemoteConfigReciever.CurrentConfig.DevCodePattern;
            var parsed = ParsePattern(setting);
            if (parsed != null)
            {
                pattern = parsed;
            }
            else
            {
                Debug.LogWarning($"{Name}: the developer code setting '{setting}' is not a pattern of 3 to 32 L and R; the built-in one is used");
            }
        }

        if (leftButton == null || rightButton == null)
        {
            return;
        }

        Listen(leftButton, false);
        Listen(rightButton, true);
    }

    private void Listen(Selectable control, bool right)
    {
        switch (control)
        {
            case Button button:
                button.OnClick.AddListener(() => Press(right));
                break;
            case Toggle toggle:
                toggle.OnValueChanged.AddListener(_ => Press(right));
                break;
            default:
                Debug.LogWarning($"{Name}: '{control.Name}' is neither a button nor a toggle; its presses are not counted");
                break;
        }
    }
}
