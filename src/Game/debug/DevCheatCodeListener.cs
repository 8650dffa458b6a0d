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
