using Tolmark.Engine.UI;
using Orvex.InteractableSwitchUtility;

namespace CarVantrel;

/// <summary>
/// The in-run abilities panel: the fuel gauge and the icons of the car's abilities. It shows while an ability part
/// is fitted; the abilities controller keeps its fuel and its valid state up to date.
/// </summary>
public class AbilitiesScreen : Behaviour
{
    public Activatable? screenActivator;
    public InteractableSwitch? interactableSwitch;

    /// <summary>The fuel gauge's fill image (fill amount 0..1).</summary>
    public Image? fuelSlider;

    /// <summary>Icons of the front and back ability.</summary>
    public Image?[] abilityIcons = Array.Empty<Image?>();

    /// <summary>Dims the panel while no ability can work.</summary>
    public CanvasGroup? group;

    public float fuelNormalized;

    public bool IsValid { get; private set; } = true;

    public bool IsShowing { get; private set; }

    /// <summary>Shows or hides the panel; nothing while the abilities interface is off.</summary>
    public void TrySetIsShowing(bool show)
    {
        if (!CarAbilitiesController.ShowAbilitiesUI)
        {
            return;
        }

        if (show)
        {
            Show();
        }
        else
        {
            Hide();
        }
    }

    public void Show()
    {
        IsShowing = true;
        if (screenActivator.IsAlive())
        {
            screenActivator!.SetActive(true);
        }
        else
        {
            GameObject.SetActive(true);
        }
    }

    public void Hide()
    {
        IsShowing = false;
        if (screenActivator.IsAlive())
        {
            screenActivator!.SetActive(false);
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    public void UpdateFuel(float fraction)
    {
        fuelNormalized = Mathf.Clamp01(float.IsNaN(fraction) ? 0f : fraction);
        if (fuelSlider.IsAlive())
        {
            fuelSlider!.FillAmount = fuelNormalized;
        }
    }

    public void SetAbilitiesValid(bool valid)
    {
        IsValid = valid;
        interactableSwitch?.SetInteractable(valid);
        if (group.IsAlive())
        {
            group!.Alpha = valid ? 1f : 0.45f;
        }
    }

    /// <summary>Shows the icons of the car's abilities (up to one per section).</summary>
    public void SetIcons(IReadOnlyList<CarAbility> abilities)
    {
        for (var i = 0; i < abilityIcons.Length; i++)
        {
            var image = abilityIcons[i];
            if (!image.IsAlive())
            {
                continue;
            }

            var sprite = i < abilities.Count ? abilities[i].Config?.Icon : null;
            image!.Sprite = sprite;
            image.GameObject.SetActive(sprite != null);
        }
    }
}
