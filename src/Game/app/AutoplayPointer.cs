using Tolmark.Engine.Input;
using Tolmark.Engine.UI;

namespace CarVantrel.App;

/// <summary>
/// The built-in player's finger and keys: a virtual input source that replaces the mouse, so the player goes
/// through the same event system, buttons and slingshot as a person does.
/// </summary>
public sealed class AutoplayPointer
{
    public AutoplayPointer()
    {
        Input.SetSource(Source);
    }

    public VirtualInput Source { get; } = new();

    public bool IsDown => Source.PointerDown;

    public void Press(Vector2 screen) => Source.Press(screen);

    public void Move(Vector2 screen) => Source.Move(screen);

    public void Release() => Source.Release();

    public void SetKey(Key key, bool down) => Source.SetKey(key, down);

    private static readonly Key[] DrivingKeys = { Key.A, Key.D, Key.W, Key.S, Key.Left, Key.Right, Key.Up, Key.Down };

    public void ReleaseKeys()
    {
        foreach (var key in DrivingKeys)
        {
            Source.SetKey(key, false);
        }
    }

    /// <summary>The centre of an interface element on the screen, in pixels (origin bottom-left).</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return r.Center;
    }

    /// <summary>
    /// An active, clickable button whose label (its own or a child text) matches one of the words, topmost first;
    /// null when none is on screen.
    /// </summary>
    public static Button? FindButton(params string[] labels) => FindButton(null, labels);

    /// <summary>As <see cref="FindButton(string[])"/>, passing over the buttons in <paramref name="skip"/>.</summary>
    public static Button? FindButton(ICollection<Button>? skip, params string[] labels)
    {
        foreach (var button in GameObject.FindObjectsOfType<Button>())
        {
            if (!button.IsActiveAndEnabled || !button.Interactable || (skip != null && skip.Contains(button)))
            {
                continue;
            }

            var label = button.GetComponentInChildren<Text>()?.Content ?? button.Name;
            foreach (var wanted in labels)
            {
                if (label.Contains(wanted, StringComparison.OrdinalIgnoreCase) || button.Name.Contains(wanted, StringComparison.OrdinalIgnoreCase))
                {
                    return button;
                }
            }
        }

        return null;
    }
}
