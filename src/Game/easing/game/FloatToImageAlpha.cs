using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The game's own alpha receiver: sets the alpha of the image set in the editor, keeping its colour.</summary>
public sealed class FloatToImageAlpha : Behaviour
{
    public Image? image;

    private bool reportedMissing;

    public void UpdateAlpha(float alpha)
    {
        if (!image.IsAlive())
        {
            if (!reportedMissing)
            {
                Debug.LogError("FloatToImageAlpha on [" + Name + "] has no image set");
                reportedMissing = true;
            }

            return;
        }

        image.Color = image.Color.WithAlpha(alpha);
    }
}
