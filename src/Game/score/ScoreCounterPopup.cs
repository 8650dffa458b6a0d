namespace CarVantrel;

/// <summary>The floating "+points" label shown where a hit or pickup happened.</summary>
public sealed class ScoreCounterPopup : Behaviour
{
    public SetTextWithPrefix? text;

    /// <summary>World position the label belongs to; the view places it on screen.</summary>
    public Vector3 WorldPosition { get; private set; }

    public string Shown { get; private set; } = string.Empty;

    public void Show(string value, Vector3 worldPosition)
    {
        Shown = value;
        WorldPosition = worldPosition;
        Transform.Rotation = Quaternion.Identity;
        text?.SetText(value);
    }
}
