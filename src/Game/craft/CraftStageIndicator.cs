using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>One stage dot at the top of the craft screen: fades to its selected colour while its stage is shown.</summary>
public class CraftStageIndicator : Behaviour
{
    public Color defaultColor = Color.White;
    public Color selectedColor = Color.White;

    /// <summary>Seconds the colour fade takes.</summary>
    public float lerpTime = 0.25f;

    public Image? image;
    public bool selected;
    public bool initialized;

    public bool Selected => selected;

    public void SetSelected(bool isSelected)
    {
        if (!initialized)
        {
            // The dot's own colour in the scene is its resting colour.
            initialized = true;
            if (image.IsAlive())
            {
                defaultColor = image!.Color;
            }
        }

        if (isSelected == selected)
        {
            return;
        }

        selected = isSelected;
        if (IsActiveAndEnabled && GameObject.ActiveInHierarchy)
        {
            StopAllCoroutines();
            StartCoroutine(Fade());
        }
        else if (image.IsAlive())
        {
            image!.Color = selected ? selectedColor : defaultColor;
        }
    }

    private IEnumerator Fade()
    {
        yield return null;
        if (!image.IsAlive())
        {
            yield break;
        }

        var target = selected ? selectedColor : defaultColor;
        var start = image!.Color;
        var t = 0f;
        while (t <= 1f)
        {
            image.Color = Color.Lerp(start, target, t);
            t += lerpTime > 0f ? Time.DeltaTime / lerpTime : 2f;
            yield return null;
        }

        image.Color = target;
    }
}
