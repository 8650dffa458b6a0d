using System.Globalization;

namespace CarVantrel;

/// <summary>A multiplier gate of a level: reports itself when the player's car touches or enters it.</summary>
public sealed class ScoreMultiplier : Behaviour
{
    public const string PlayerCarTag = "PlayerCar";

    public float multiplier = 1.25f;
    public SetTextWithPrefix[] texts = Array.Empty<SetTextWithPrefix>();

    public event Action<ScoreMultiplier>? OnMultiplierTriggered;

    public Color Color { get; private set; } = Color.White;

    /// <summary>The label the gate shows, "X" and its multiplier ("X1.25").</summary>
    public string Label => "X" + multiplier.ToString("0.##", CultureInfo.CurrentCulture);

    /// <summary>Gives the gate its colour and writes its label on every text among its children.</summary>
    public void Initialize(Color color)
    {
        Color = color;
        foreach (var text in GetComponentsInChildren<SetTextWithPrefix>(true))
        {
            text.SetText(Label);
        }

        foreach (var paint in GetComponentsInChildren<GateTint>(true))
        {
            paint.Apply(color);
        }
    }

    protected override void OnTriggerEnter(Collider other) => Touched(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.Collider.GameObject);

    /// <summary>Something touched the gate; only the player's car counts.</summary>
    internal void Touched(GameObject other)
    {
        if (other.CompareTag(PlayerCarTag))
        {
            OnMultiplierTriggered?.Invoke(this);
        }
    }
}
