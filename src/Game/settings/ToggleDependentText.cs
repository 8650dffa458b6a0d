using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Raises <see cref="onStringChanged"/> with a caption that reads the parameter name, the separator and the state's
/// text ("Sound: On"), again on every change of its toggle and when either text is set.
/// </summary>
public sealed class ToggleDependentText : Behaviour
{
    public string onText = "";
    public string offText = "";
    public string parameterName = "";
    public string separator = ": ";
    public EventList<string> onStringChanged = new();
    public Toggle? toggle;
    public bool isOn;

    public string OnText => onText;

    public string OffText => offText;

    public string ParameterName => parameterName;

    public EventList<string> OnStringChanged => onStringChanged;

    public void SetOnText(string text)
    {
        onText = text;
        UpdateText();
    }

    public void SetOffText(string text)
    {
        offText = text;
        UpdateText();
    }

    public void UpdateText() => onStringChanged.Invoke(parameterName + separator + (isOn ? onText : offText));

    protected override void Start()
    {
        if (toggle != null)
        {
            toggle.OnValueChanged.AddListener(Changed);
            isOn = toggle.IsOn;
        }

        UpdateText();
    }

    protected override void OnDestroy() => toggle?.OnValueChanged.RemoveListener(Changed);

    private void Changed(bool on)
    {
        isOn = on;
        UpdateText();
    }
}
