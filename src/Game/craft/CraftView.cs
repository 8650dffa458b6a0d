using System.Collections;
using Orvex.EasingUtils;
using Orvex.InteractableSwitchUtility;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The part strip of the craft screen: builds one item per part of the current stage, owned parts first, marks
/// the selection with a moving frame, scrolls it into view, moves the stage arrow between the stage dots and
/// reports picks and advert unlocks to the craft controller. The strip exists only in the part stages.
/// </summary>
public partial class CraftView : Behaviour
{
    public CraftItemView? itemTemplate;

    /// <summary>The row that holds the items, inside the scroll area's content.</summary>
    public HorizontalLayoutGroup? layout;

    public ScrollRect? scrollRect;

    /// <summary>The selection frame, a child of the scroll content beside the row; its position easing is fetched before the first frame.</summary>
    public RectTransform? selectionBorder;

    public InteractableSwitch? nextButtonSwitch;
    public InteractableSwitch? backButtonSwitch;

    /// <summary>Moves the stage arrow from one stage dot to the next.</summary>
    public EaseBetweenTransforms? topArrowEasing;

    public LevelConfig? levelConfig;
    public IndicatorMapping[] indicators = Array.Empty<IndicatorMapping>();

    /// <summary>Seconds the strip takes to scroll to a selection.</summary>
    public float scrollRectSnapTime = 0.3f;

    /// <summary>Plays the advert of a locked advert part.</summary>
    public PartsUnlockProgress? unlockScreen;

    private readonly List<CraftItemView> views = new();
    private IndicatorMapping currentMapping;
    private Coroutine? scrollRoutine;
    private bool centerizeContent;
    private EaseAnchoredPosition? selectionEasing;
    private CraftItemView? currentSelection;
    private int generation;
    private bool mapped;

    /// <summary>A part was picked, with its index in the list the strip was built from.</summary>
    public event Action<int>? OnIndexChanged;

    /// <summary>A locked part was just unlocked by a rewarded advert, with its list index.</summary>
    public event Action<int>? OnPartUnlocked;

    /// <summary>The items in creation order (list order).</summary>
    public IReadOnlyList<CraftItemView> Views => views;

    public CraftItemView? CurrentSelection => currentSelection;

    /// <summary>The strip fits the viewport and is centred; it never scrolls.</summary>
    public bool CenterizeContent => centerizeContent;

    public CraftState ShownStage => currentMapping.State;

    /// <summary>The advert placement of the craft strip's advert parts.</summary>
    public static string RewardedPlacement => AdPlacements.CarPartUnlockOnCraftScreen;

    private RectTransform? Content => scrollRect.IsAlive() ? scrollRect!.Content : null;

    /// <summary>Builds the strip for <paramref name="parts"/> and selects the part at <paramref name="selectIndex"/> a frame later.</summary>
    public void CreateIcons(CraftPartContainer?[] parts, int selectIndex)
    {
        SetUp();
        Clear();
        if (!itemTemplate.IsAlive() || !layout.IsAlive())
        {
            Debug.LogError($"Craft view '{Name}' has no item template or row; no strip is built");
            return;
        }

        var unlock = levelConfig.IsAlive() ? levelConfig!.UnlockConfig : null;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part == null)
            {
                Debug.LogWarning($"Craft view '{Name}': the part list has an empty entry at {i}; it is left out");
                continue;
            }

            var item = Instantiate(itemTemplate!, layout!.Transform, false);
            item.Name = "Item " + part.ShopName;
            views.Add(item);
            item.OnClicked += ItemClicked;
            item.CurrentListIndex = i;
            item.UnlockOrder = unlock?.IndexOf(part) ?? -1;
            item.Initialize(part);
        }

        FitContentWidth();
        var ordered = Order(views);
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].Transform.SetSiblingIndex(i);
        }

        var wanted = views.FirstOrDefault(v => v.CurrentListIndex == selectIndex);
        if (wanted == null && views.Count > 0)
        {
            Debug.LogWarning($"Craft view '{Name}': no part at list index {selectIndex}; the first item is selected");
            wanted = ordered[0];
        }

        var built = generation;
        RoutineWrapper.WaitFramesAndRun(this, 1, () =>
        {
            if (built == generation && wanted.IsAlive())
            {
                Select(wanted!);
            }
        });
    }

    /// <summary>Removes every item.</summary>
    public void Clear()
    {
        generation++;
        StopCoroutine(scrollRoutine);
        scrollRoutine = null;
        foreach (var item in views)
        {
            if (item.IsAlive())
            {
                item.OnClicked -= ItemClicked;
                Destroy(item.GameObject);
            }
        }

        views.Clear();
        currentSelection = null;
        if (selectionBorder.IsAlive())
        {
            selectionBorder!.GameObject.SetActive(false);
        }
    }

    public void CraftFinished() => Clear();

    /// <summary>Bound to the craft state controller: switches the back and next controls, the stage dots and the arrow.</summary>
    public void StateChanged(CraftState newState)
    {
        SetUp();
        if (newState is CraftState.None or CraftState.Start or CraftState.Finished)
        {
            return;
        }

        var config = levelConfig.IsAlive() ? levelConfig!.ConstructorConfig : null;
        if (config != null)
        {
            var next = config.GetRelativeState(newState, true);
            nextButtonSwitch?.SetInteractable(next != CraftState.Finished);
            // On the first stage the back button leads to the start screen, so it is never switched off.
            backButtonSwitch?.SetInteractable(true);
        }

        var index = Array.FindIndex(indicators, m => m.State == newState);
        if (index < 0)
        {
            Debug.LogError($"Craft view '{Name}': the stage {newState} has no stage dot");
            return;
        }

        var mapping = indicators[index];
        currentMapping.Indicator?.SetSelected(false);
        mapping.Indicator?.SetSelected(true);
        if (topArrowEasing.IsAlive() && currentMapping.Indicator.IsAlive() && mapping.Indicator.IsAlive())
        {
            topArrowEasing!.Setup(currentMapping.Indicator!.Transform, mapping.Indicator!.Transform);
            topArrowEasing.Execute(true);
        }

        currentMapping = mapping;
    }

    /// <summary>
    /// The strip's order: unlocked items by unlock order (parts outside it first), then locked items, advert ones
    /// before the rest, for-sale ones before the rest, then by unlock order. Ties keep list order.
    /// </summary>
    internal static List<CraftItemView> Order(IEnumerable<CraftItemView> items) =>
        items
            .OrderBy(v => v.Locked ? 1 : 0)
            .ThenBy(v => v.Locked && !v.IsRewarded ? 1 : 0)
            .ThenBy(v => v.Locked && !v.Buyable ? 1 : 0)
            .ThenBy(v => v.UnlockOrder)
            .ToList();

    protected override void Awake() => SetUp();

    // Fields set after creation (content made outside a scene load, tests) are picked up on first use.
    private void SetUp()
    {
        if (selectionEasing == null && selectionBorder.IsAlive())
        {
            selectionEasing = selectionBorder!.GetComponent<EaseAnchoredPosition>();
            selectionBorder.GameObject.SetActive(false);
        }

        if (!mapped && indicators.Length > 0)
        {
            currentMapping = indicators[0];
            mapped = true;
        }
    }

    protected override void OnDestroy()
    {
        Clear();
        OnIndexChanged = null;
        OnPartUnlocked = null;
    }

    private void ItemClicked(CraftItemView item)
    {
        if (!item.Locked)
        {
            Select(item);
            OnIndexChanged?.Invoke(item.CurrentListIndex);
            return;
        }

        if (item.IsRewarded && item.Container != null)
        {
            StartCoroutine(UnlockByAdvert(item.Container.ShopName, item.CurrentListIndex));
        }
    }

    private IEnumerator UnlockByAdvert(string shopName, int listIndex)
    {
        if (!unlockScreen.IsAlive())
        {
            Debug.LogError($"Craft view '{Name}' has no unlock screen; '{shopName}' cannot be unlocked by an advert");
            yield break;
        }

        if (unlockScreen!.IsShowing)
        {
            yield break;
        }

        unlockScreen.ShowRVImmediate(shopName, RewardedPlacement);
        while (unlockScreen.IsAlive() && unlockScreen.IsShowing)
        {
            yield return null;
        }

        if (unlockScreen.IsAlive() && unlockScreen.LastGranted)
        {
            OnPartUnlocked?.Invoke(listIndex);
        }
    }
}
