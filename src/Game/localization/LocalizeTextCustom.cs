using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>Sets the text widget on its object to the translation of <see cref="keyword"/> before its first frame.</summary>
public sealed class LocalizeTextCustom : Behaviour
{
    public string keyword = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(keyword))
        {
            Debug.LogWarning("Keyword for localization is not initialized");
            return;
        }

        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Content = StringsCustom.Get(keyword);
        }
    }
}
