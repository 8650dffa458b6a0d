using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The floating "+points" label shown where a hit or pickup happened; it rises while it lives.</summary>
public sealed class ScoreCounterPopup : Behaviour
{
    public SetTextWithPrefix? text;
    public float riseSpeed = 140f;

    private float age;

    /// <summary>World position the label belongs to.</summary>
    public Vector3 WorldPosition { get; private set; }

    public string Shown { get; private set; } = string.Empty;

    public void Show(string value, Vector3 worldPosition)
    {
        Shown = value;
        WorldPosition = worldPosition;
        Transform.Rotation = Quaternion.Identity;
        text?.SetText(value);
        Place();
    }

    protected override void LateUpdate()
    {
        age += Time.DeltaTime;
        Place();
    }

    /// <summary>Puts the label on the main camera's screen point of its world position.</summary>
    private void Place()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent || Camera.Main is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(WorldPosition);
        if (screen.Z < 0f)
        {
            rect.AnchoredPosition = new Vector2(-10000f, -10000f);
            return;
        }

        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = parent.ScreenToLocal(new Vector2(screen.X, screen.Y)) + new Vector2(0f, age * riseSpeed);
    }
}
