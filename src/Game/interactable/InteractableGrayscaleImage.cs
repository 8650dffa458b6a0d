using Tolmark.Engine.UI;

namespace Orvex.InteractableSwitchUtility;

/// <summary>
/// Greys its image out when its panel is locked. The saturation blends the image's own colour between its
/// grey (0) and full colour (1); the full colour is taken once, at creation, as this image's private base.
/// </summary>
public sealed class InteractableGrayscaleImage : Behaviour, IInteractableTogglable
{
    public float activeSaturation = 1f;
    public float disabledSaturation;
    public Image? image;
    public bool materialinstanced;

    [SerializeField]
    private Color baseColor = Color.White;

    public InteractableSwitch.ToggleOrder Order => InteractableSwitch.ToggleOrder.BeforeSwitch;

    /// <summary>The saturation last applied.</summary>
    public float Saturation { get; private set; } = 1f;

    public void SetInteractable(SwitchableGraphic graphic, bool isInteractable) => SetInteractable(isInteractable);

    /// <summary>Sets the saturation directly, without a switch.</summary>
    public void SetInteractable(bool isInteractable)
    {
        if (!image.IsAlive())
        {
            return;
        }

        EnsureInstance();
        Saturation = isInteractable ? activeSaturation : disabledSaturation;
        var grey = (0.299f * baseColor.R) + (0.587f * baseColor.G) + (0.114f * baseColor.B);
        var s = Saturation;
        image.Color = new Color(grey + ((baseColor.R - grey) * s), grey + ((baseColor.G - grey) * s), grey + ((baseColor.B - grey) * s), image.Color.A);
    }

    /// <summary>Editor reset: the image on this object, full colour when unlocked and grey when locked.</summary>
    public void Reset()
    {
        image = GetComponent<Image>();
        activeSaturation = 1f;
        disabledSaturation = 0f;
    }

    protected override void Awake()
    {
        if (image == null)
        {
            Debug.LogWarning("InteractableGrayscaleImage on [" + Name + "] has no image set; it does nothing");
            return;
        }

        EnsureInstance();
    }

    private void EnsureInstance()
    {
        if (materialinstanced || image == null)
        {
            return;
        }

        baseColor = image.Color;
        materialinstanced = true;
    }
}
