namespace CarVantrel;

/// <summary>Raises <see cref="onLocalize"/> once with the translation of <see cref="keyword"/>: before its first frame, or earlier when asked.</summary>
public sealed class LocalizeEvent : Behaviour
{
    public string keyword = "";
    public EventList<string> onLocalize = new();
    public bool _Localized;

    public void Localize()
    {
        if (_Localized)
        {
            return;
        }

        if (string.IsNullOrEmpty(keyword))
        {
            Debug.LogWarning("Keyword for localization is not initialized");
            return;
        }

        onLocalize.Invoke(StringsCustom.Get(keyword));
        _Localized = true;
    }

    protected override void Start() => Localize();
}
