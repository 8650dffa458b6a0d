using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Shows firstPrefix + secondPrefix + text + postFix on the text widget of its own object.</summary>
public sealed class SetTextWithPrefix : Behaviour
{
    public string firstPrefix = string.Empty;
    public string secondPrefix = string.Empty;
    public string postFix = string.Empty;
    public string text = string.Empty;

    private Text? widget;
    /// <summary>
    /// Records that the lookup was made, even when it found no widget, so GetComponent runs once.
    /// </summary>
    private bool lookedUp;

    /// <summary>The string the widget shows.</summary>
    public string Shown => ShownFor(text);

    /// <summary>The string the widget would show for <paramref name="value"/>, made now (and kept) without showing it.</summary>
    public string ShownFor(string value) => TextCache.Concat(TextCache.Concat(firstPrefix, secondPrefix), TextCache.Concat(value ?? string.Empty, postFix));

    public string Text
    {
        get => text;
        set => SetText(value);
    }

    public string FirstPrefix
    {
        get => firstPrefix;
        set => SetFirstPrefix(value);
    }

    public string SecondPrefix
    {
        get => secondPrefix;
        set => SetSecondPrefix(value);
    }

    public string PostFix
    {
        get => postFix;
        set => SetPostFix(value);
    }

    public void SetText(string value)
    {
        // Counters set the same text most frames: nothing to build then.
        value ??= string.Empty;
        // Compares instances, not characters: an equal but newly built string still refreshes.
        // Until the first lookup nothing has been written, so the shortcut must wait for it.
        if (lookedUp && ReferenceEquals(value, text))
        {
            return;
        }

        text = value;
        Refresh();
    }

    public void SetFirstPrefix(string value)
    {
        firstPrefix = value ?? string.Empty;
        Refresh();
    }

    public void SetSecondPrefix(string value)
    {
        secondPrefix = value ?? string.Empty;
        Refresh();
    }

    public void SetPostFix(string value)
    {
        postFix = value ?? string.Empty;
        Refresh();
    }

    protected override void Start() => Refresh();

    private void Refresh()
    {
        if (!lookedUp)
        {
            widget = GetComponent<Text>();
            lookedUp = true;
        }

        if (widget != null)
        {
            widget.Content = Shown;
        }
    }
}
