using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Shows an eased value as the alpha of a canvas group: the full-screen fade. While the group is see-through it
/// lets clicks pass to the screens below it.
/// </summary>
public class FadeAlphaReceiver : Behaviour
{
    public CanvasGroup? group;

    public void SetAlpha(float alpha)
    {
        if (group == null)
        {
            return;
        }

        group.Alpha = Math.Clamp(alpha, 0f, 1f);
        group.BlocksRaycasts = alpha > 0.001f;
    }
}
