using Tolmark.Engine.UI;

namespace Orvex.InteractableSwitchUtility;

/// <summary>
/// Locks or unlocks every control of a panel with one call and shows it: controls below get their
/// interactable flag, plain graphics fade to <see cref="disabledAlpha"/>, togglables add their own
/// reaction. The elements are collected once (inactive ones included; <see cref="IgnoreByInteractableSwitch"/>
/// marks one to leave out); call <see cref="UpdateReferences"/> after the panel's children changed.
/// </summary>
public sealed class InteractableSwitch : Behaviour
{
    public float enabledAlpha = 1f;
    public float disabledAlpha = 0.5f;
    public bool interactableOnStart = true;

    private List<SwitchableGraphic>? switchable;

    public enum ToggleOrder
    {
        BeforeSwitch = 0,
        AfterSwitch = 1,
    }

    /// <summary>The collected elements, built on first use.</summary>
    public List<SwitchableGraphic> Switchable => switchable ??= Collect();

    /// <summary>The state last set.</summary>
    public bool Interactable { get; private set; }

    public void SetInteractable(bool isInteractable)
    {
        Interactable = isInteractable;
        foreach (var element in Switchable)
        {
            if (element.Togglable is { Order: ToggleOrder.BeforeSwitch } before)
            {
                before.SetInteractable(element, isInteractable);
            }

            if (element.Selectable != null)
            {
                element.Selectable.Interactable = isInteractable;
            }
            else if (element.Graphic != null)
            {
                element.Graphic.Color = element.Graphic.Color.WithAlpha(isInteractable ? enabledAlpha : disabledAlpha);
            }

            if (element.Togglable is { Order: ToggleOrder.AfterSwitch } after)
            {
                after.SetInteractable(element, isInteractable);
            }
        }
    }

    /// <summary>Collects the panel's elements again.</summary>
    public void UpdateReferences() => switchable = Collect();

    /// <summary>Editor command: flips the state while the game runs.</summary>
    public void Toggle() => SetInteractable(!Interactable);

    /// <summary>Editor reset: the designer's starting values.</summary>
    public void Reset()
    {
        enabledAlpha = 1f;
        disabledAlpha = 0.5f;
        interactableOnStart = true;
    }

    protected override void Awake()
    {
        foreach (var element in Switchable)
        {
            if (element.Selectable != null)
            {
                element.DefaultColor = element.Selectable.TargetGraphic?.Color ?? Color.White;
            }
            else if (element.Graphic != null)
            {
                element.DefaultColor = element.Graphic.Color;
            }
        }
    }

    protected override void Start()
    {
        if (!interactableOnStart)
        {
            SetInteractable(false);
        }
    }

    private static IInteractableTogglable? FirstTogglable(GameObject go)
    {
        for (var i = 0; i < go.ComponentCount; i++)
        {
            if (go.GetComponentAt(i) is IInteractableTogglable togglable && !((Component)togglable).IsDestroyed)
            {
                return togglable;
            }
        }

        return null;
    }

    private List<SwitchableGraphic> Collect()
    {
        var list = new List<SwitchableGraphic>();
        Visit(Transform, list);
        return list;
    }

    private static void Visit(Transform node, List<SwitchableGraphic> list)
    {
        var go = node.GameObject;
        if (go.GetComponent<IgnoreByInteractableSwitch>() == null)
        {
            var selectable = go.GetComponent<Selectable>();
            var graphic = selectable == null ? go.GetComponent<Graphic>() : null;
            var element = new SwitchableGraphic(selectable, graphic, FirstTogglable(go));
            if (!element.IsEmpty)
            {
                list.Add(element);
            }
        }

        foreach (var child in node.Children)
        {
            Visit(child, list);
        }
    }
}
