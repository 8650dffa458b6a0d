using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Once the first part has been unlocked (the player owns exactly one), the start screen points at the craft button;
/// on the craft screen the hint then points at the new part (a copy of its card lies over the strip and takes the
/// tap, which fits the real part). While the stage shown does not offer the new part, the hint points at the next
/// button instead. The hint is finished when the new part is tapped.
/// </summary>
public sealed class CraftTutorial : Behaviour
{
    public TutorialHint? craftButtonHintTemplate;
    public Transform? craftButtonRoot;

    /// <summary>Hidden while the craft button hint shows (the play button), shown again when it is tapped.</summary>
    public Activatable? deactivateOnCraft;

    public TutorialHint? itemHintTemplate;
    public Transform? itemHintParent;
    public Transform? craftItemsLayout;
    public Button? craftButton;

    /// <summary>The craft screen's button to the next stage (pointed at while the new part is on a later stage).</summary>
    public Button? nextButton;

    /// <summary>Tells when the craft screen moved to another stage (its list is built then).</summary>
    public CraftStateController? craftStates;

    /// <summary>Seconds between the item hint and its pointer.</summary>
    public float pointerDelay = 0.5f;

    [SerializeField]
    private TutorialHint? craftButtonHint;

    [SerializeField]
    private TutorialHint? itemHint;

    [SerializeField]
    private CraftItemView? newItemOriginal;

    [SerializeField]
    private CraftItemView? itemOverlay;

    private bool started;
    private bool finished;

    public TutorialHint? CraftButtonHint => craftButtonHint.IsAlive() ? craftButtonHint : null;

    public TutorialHint? ItemHint => itemHint.IsAlive() ? itemHint : null;

    public CraftItemView? ItemOverlay => itemOverlay.IsAlive() ? itemOverlay : null;

    public CraftItemView? NewItemOriginal => newItemOriginal.IsAlive() ? newItemOriginal : null;

    /// <summary>Starts when the player owns exactly one part and the hint was never finished; returns whether it started.</summary>
    public bool TryStartCraftTutorial()
    {
        if (started || TolmarkGameSaver.Save.PurchasedParts.Length != 1 || TutorialProgress.IsFinished(Tutorial.TutorialType.Craft))
        {
            return false;
        }

        if (!craftButtonHintTemplate.IsAlive() || !craftButtonRoot.IsAlive() || !craftButton.IsAlive() || !craftButton!.GameObject.ActiveInHierarchy)
        {
            return false;
        }

        started = true;
        craftButtonHint = Instantiate(craftButtonHintTemplate!, craftButtonRoot!.Parent, false);
        craftButtonHint.Transform.SetAsLastSibling();
        craftButtonRoot.SetAsLastSibling();
        craftButtonHint.SetActive(true);
        craftButtonHint.AimAt(craftButtonRoot as RectTransform);
        deactivateOnCraft?.SetActive(false);
        GameObject.AddComponent<WaitForButtonClick>().StartTracking(craftButton, CraftClicked);
        return true;
    }

    private void CraftClicked()
    {
        deactivateOnCraft?.SetActive(true);
        HideAndDestroy(craftButtonHint);
        if (craftStates.IsAlive())
        {
            craftStates!.OnStateChanged += StageChanged;
        }

        // The craft screen builds its list in the click; the items are in place a frame later.
        RoutineWrapper.WaitFramesAndRun(this, 1, ShowItemHint);
    }

    private void StageChanged(CraftState state)
    {
        if (finished)
        {
            return;
        }

        RemoveOverlay();
        RoutineWrapper.WaitFramesAndRun(this, 1, ShowItemHint);
    }

    private void ShowItemHint()
    {
        if (finished || !itemHintTemplate.IsAlive() || !craftItemsLayout.IsAlive() || GameStateController.CurrentGameState != GameState.Craft)
        {
            return;
        }

        var unlocked = Items().Where(i => !i.Locked).ToList();
        var item = unlocked.FirstOrDefault(i => !i.AlwaysUnlocked) ?? unlocked.ElementAtOrDefault(1);
        if (!itemHint.IsAlive())
        {
            itemHint = Instantiate(itemHintTemplate!, itemHintParent, false);
        }

        var hint = itemHint!;
        hint.Transform.SetAsLastSibling();
        if (item == null)
        {
            // The new part is on a later stage: lead there.
            if (nextButton.IsAlive() && nextButton!.GameObject.ActiveInHierarchy)
            {
                SetLabel(hint, false);
                hint.SetActive(true);
                hint.AimAt(nextButton.Transform as RectTransform);
            }

            return;
        }

        newItemOriginal = item;
        SetLabel(hint, true);
        hint.SetActive(true);
        hint.AimAt((RectTransform?)null);
        itemOverlay = Overlay(item, hint);
        var overlay = itemOverlay;
        RoutineWrapper.RunDelayed(this, pointerDelay, () =>
        {
            if (overlay.IsAlive() && hint.IsAlive())
            {
                hint.AimAt(overlay.RectTransform);
            }
        });
    }

    // A copy of the item's card over the strip, at the same place on screen, that takes the tap instead.
    private CraftItemView Overlay(CraftItemView item, TutorialHint hint)
    {
        var copy = Instantiate(item, hint.Transform, false);
        copy.Name = item.Name + " (tutorial)";
        var rect = copy.RectTransform;
        var parent = (RectTransform)hint.Transform;
        rect.AnchorMin = parent.Pivot;
        rect.AnchorMax = parent.Pivot;
        rect.AnchoredPosition = parent.ScreenToLocal(item.RectTransform.ScreenRect.Center);
        rect.SizeDelta = item.RectTransform.Size;
        copy.Transform.SetSiblingIndex(1);
        var button = copy.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OverlayClicked);
        }

        return copy;
    }

    private void OverlayClicked()
    {
        finished = true;
        if (craftStates.IsAlive())
        {
            craftStates!.OnStateChanged -= StageChanged;
        }

        TutorialProgress.MarkFinished(Tutorial.TutorialType.Craft);
        RemoveOverlay();
        HideAndDestroy(itemHint);
        if (newItemOriginal.IsAlive())
        {
            newItemOriginal!.ItemClicked();
        }
    }

    private void RemoveOverlay()
    {
        if (itemOverlay.IsAlive())
        {
            Destroy(itemOverlay!.GameObject);
        }

        itemOverlay = null;
        if (itemHint.IsAlive())
        {
            itemHint!.AimAt((RectTransform?)null);
        }
    }

    private List<CraftItemView> Items()
    {
        var list = new List<CraftItemView>();
        for (var i = 0; i < craftItemsLayout!.ChildCount; i++)
        {
            var view = craftItemsLayout.GetChild(i).GetComponent<CraftItemView>();
            if (view.IsAlive() && view!.GameObject.ActiveInHierarchy && !view.IsDestroyed)
            {
                list.Add(view);
            }
        }

        return list;
    }

    private static void SetLabel(TutorialHint hint, bool onPart)
    {
        if (hint.label.IsAlive())
        {
            hint.label!.Content = onPart ? TutorialTexts.FitNewPart : TutorialTexts.FindNewPart;
        }
    }

    private void HideAndDestroy(TutorialHint? hint)
    {
        if (!hint.IsAlive())
        {
            return;
        }

        var shown = hint!;
        shown.SetActive(false);
        RoutineWrapper.WaitUntilAndRun(this, () => !shown.IsAlive() || !shown.GameObject.ActiveInHierarchy, () =>
        {
            if (shown.IsAlive())
            {
                Destroy(shown.GameObject);
            }
        });
    }
}
