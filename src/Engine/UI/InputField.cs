using Tolmark.Engine.Core;
using Tolmark.Engine.Events;
using Tolmark.Engine.Hosting;

namespace Tolmark.Engine.UI;

/// <summary>
/// A one-line text box: a click focuses it, typed characters go in (filtered by <see cref="ContentType"/> and
/// capped at <see cref="CharacterLimit"/>), Backspace removes the last one, Enter or Escape or a press anywhere else
/// ends the edit. The text shows in <see cref="TextComponent"/> with a blinking caret while focused; the
/// <see cref="Placeholder"/> shows while the field is empty and not focused. Main thread.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    // Caret blink half-period, real seconds.
    private const float CaretBlinkSeconds = 0.5f;

    [SerializeField]
    private string _text = string.Empty;

    private bool _focused;
    private float _caretTime;

    /// <summary>Where the text is shown.</summary>
    public Text? TextComponent;

    /// <summary>Shown while the field is empty and not focused.</summary>
    public Graphic? Placeholder;

    /// <summary>Which characters the field accepts.</summary>
    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Raised with the text after every change by typing or by <see cref="Text"/>.</summary>
    public EventList<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends (Enter, Escape, focus lost).</summary>
    public EventList<string> OnEndEdit = new();

    /// <summary>The field being typed into now, if any: keyboard shortcuts stay quiet while one is.</summary>
    public static InputField? Editing { get; private set; }

    public bool IsEditing => _focused;

    /// <summary>The text; setting it filters it like typing would and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field the keyboard (as a click does).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        if (Editing != null && Editing != this)
        {
            Editing.DeactivateInputField();
        }

        _focused = true;
        _caretTime = 0f;
        Editing = this;
        Refresh();
    }

    /// <summary>Ends the edit and raises <see cref="OnEndEdit"/>; nothing when not focused.</summary>
    public void DeactivateInputField()
    {
        if (!_focused)
        {
            return;
        }

        _focused = false;
        if (Editing == this)
        {
            Editing = null;
        }

        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Whether <paramref name="c"/> may go into a field of <paramref name="type"/> that holds <paramref name="current"/>.</summary>
    public static bool Accepts(InputContentType type, string current, char c)
    {
        if (char.IsControl(c))
        {
            return false;
        }

        return type switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.', StringComparison.Ordinal)),
            _ => true,
        };
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!_focused)
        {
            return;
        }

        if (Input.Input.GetMouseButtonDown(0) && !RectTransformContains(Input.Input.MousePosition))
        {
            DeactivateInputField();
            return;
        }

        if (Input.Input.GetKeyDown(Input.Key.Enter) || Input.Input.GetKeyDown(Input.Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        var text = _text;
        if (Input.Input.GetKeyDown(Input.Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        foreach (var c in Input.Input.InputString)
        {
            if ((CharacterLimit <= 0 || text.Length < CharacterLimit) && Accepts(ContentType, text, c))
            {
                text += c;
            }
        }

        _caretTime += Time.UnscaledDeltaTime;
        if (text != _text)
        {
            _caretTime = 0f;
            _text = text;
            OnValueChanged.Invoke(_text);
        }

        Refresh();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void OnDestroy()
    {
        if (Editing == this)
        {
            Editing = null;
        }
    }

    private bool RectTransformContains(System.Numerics.Vector2 screen) =>
        Transform is RectTransform rect && rect.ContainsScreenPoint(screen);

    private void SetText(string? value, bool notify)
    {
        var filtered = string.Empty;
        foreach (var c in value ?? string.Empty)
        {
            if ((CharacterLimit <= 0 || filtered.Length < CharacterLimit) && Accepts(ContentType, filtered, c))
            {
                filtered += c;
            }
        }

        if (filtered == _text)
        {
            return;
        }

        _text = filtered;
        Refresh();
        if (notify)
        {
            OnValueChanged.Invoke(_text);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null && TextComponent.IsAlive())
        {
            var caret = _focused && ((int)(_caretTime / CaretBlinkSeconds) % 2 == 0);
            TextComponent.Content = caret ? _text + "|" : _text;
        }

        if (Placeholder != null && Placeholder.IsAlive())
        {
            Placeholder.Enabled = !_focused && _text.Length == 0;
        }
    }
}
