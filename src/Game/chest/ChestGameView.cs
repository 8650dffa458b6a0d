using System.Collections;
using Tolmark.Engine.UI;

namespace Orvex.ChestGame;

/// <summary>
/// The grid of chests: lays them out, shows their contents for a moment, closes them and shuffles them where the
/// player can follow, then lets the player open chests until the allowance is used and tells the game.
/// The shuffle exchanges two chests at a time, each pair lifted and carried along opposite arcs, so a watchful
/// player can keep an eye on the chest they want.
/// </summary>
public sealed class ChestGameView : Behaviour
{
    /// <summary>What the grid is doing now.</summary>
    public enum ViewPhase
    {
        Idle,
        Showing,
        Shuffling,
        Picking,
        Done,
    }

    public GridLayoutGroup? itemsLayout;

    /// <summary>Lift of a carried chest at the top of its arc, as a share of its size.</summary>
    public float liftScale = 0.14f;

    private readonly List<ChestGameItemView> items = new();
    private readonly List<ChestGameItemView> itemsClicked = new();
    private ChestGameSettings? settings;
    private int clickedCount;

    /// <summary>Raised when the allowance of chests has been opened.</summary>
    public event Action? OnAllClicked;

    /// <summary>Raised with each chest as it is opened.</summary>
    public event Action<ChestGameItemView>? OnItemClicked;

    public ViewPhase Phase { get; private set; }

    /// <summary>Every chest in creation order (the special chest first).</summary>
    public IReadOnlyList<ChestGameItemView> Items => items;

    /// <summary>The opened items, in opening order.</summary>
    public IChestItem[] ItemsClicked => itemsClicked.Select(v => v.Item!).ToArray();

    /// <summary>The opened chests, in opening order.</summary>
    public IReadOnlyList<ChestGameItemView> OpenedChests => itemsClicked;

    /// <summary>Chests opened against the current allowance.</summary>
    public int ClickedCount => clickedCount;

    /// <summary>The cell each chest went to in the last shuffle (chest i to cell <c>LastOrder[i]</c>).</summary>
    public int[] LastOrder { get; private set; } = Array.Empty<int>();

    /// <summary>Swaps the last shuffle played.</summary>
    public int LastSwapCount { get; private set; }

    /// <summary>Chests still closed and not yet opened.</summary>
    public IEnumerable<ChestGameItemView> Unopened => items.Where(i => !i.AlreadyClicked);

    /// <summary>The chests in the grid's current cell order.</summary>
    public IEnumerable<ChestGameItemView> InCellOrder =>
        itemsLayout == null ? items : itemsLayout.Transform.Children.Select(c => c.GameObject.GetComponent<ChestGameItemView>()).OfType<ChestGameItemView>();

    public void Initialize(IReadOnlyList<IChestItem> chestItems, ChestGameSettings gameSettings)
    {
        settings = gameSettings;
        var template = gameSettings.ItemTemplate;
        var parent = itemsLayout != null ? itemsLayout.Transform : Transform;
        foreach (var item in chestItems)
        {
            if (template == null)
            {
                Debug.LogError("ChestGame: the settings have no chest template; no chests are shown");
                break;
            }

            var view = Instantiate(template, parent, false);
            view.GameObject.SetActive(true);
            view.Initialize(item);
            view.onClicked.AddListener(ItemClicked);
            items.Add(view);
        }

        if (itemsLayout != null)
        {
            itemsLayout.Constraint = GridConstraint.FixedColumnCount;
            itemsLayout.ConstraintCount = Math.Max(1, gameSettings.GridDimensions.Columns);
        }

        StartCoroutine(ShowAndShuffle());
    }

    /// <summary>Lets <paramref name="clicks"/> more chests be opened: the unopened ones take clicks again.</summary>
    public void AllowMoreClicks(int clicks)
    {
        clickedCount -= clicks;
        foreach (var item in Unopened)
        {
            item.SetInteractable(true);
        }

        Phase = ViewPhase.Picking;
    }

    protected override void OnDestroy()
    {
        foreach (var item in items)
        {
            if (item.IsAlive())
            {
                item.onClicked.RemoveListener(ItemClicked);
            }
        }
    }

    private IEnumerator ShowAndShuffle()
    {
        Phase = ViewPhase.Showing;
        foreach (var item in items)
        {
            item.SetInteractable(false);
            item.SetItemIsShown(true);
        }

        yield return new WaitForSeconds(settings!.ShowTime);
        foreach (var item in items)
        {
            item.SetItemIsShown(false);
            item.SetInteractable(false);
        }

        Phase = ViewPhase.Shuffling;
        yield return Shuffle();
        foreach (var item in items)
        {
            item.SetInteractable(true);
        }

        Phase = ViewPhase.Picking;
    }

    private IEnumerator Shuffle()
    {
        // One frame for the closed look to settle and the layout to place every chest.
        yield return null;
        var order = ChestShuffle.NewOrder(items.Count);
        LastOrder = order;
        var swaps = ChestShuffle.Swaps(order);
        LastSwapCount = swaps.Count;
        if (itemsLayout == null || swaps.Count == 0)
        {
            yield break;
        }

        // The layout stands still while the chests are carried by hand; it takes over again at the end.
        var cells = itemsLayout.Transform.Children.OfType<RectTransform>().Select(c => c.AnchoredPosition).ToArray();
        var current = InCellOrder.ToArray();
        if (cells.Length != current.Length)
        {
            yield break;
        }

        itemsLayout.Enabled = false;
        var seconds = ChestShuffle.SwapSeconds(settings!.ShuffleTime, swaps.Count);
        foreach (var (a, b) in swaps)
        {
            yield return Swap(current[a], current[b], cells[a], cells[b], seconds);
            (current[a], current[b]) = (current[b], current[a]);
        }

        for (var c = 0; c < current.Length; c++)
        {
            current[c].Transform.SetSiblingIndex(c);
            current[c].RectTransform.AnchoredPosition = cells[c];
            current[c].Transform.LocalScale = Vector3.One;
        }

        itemsLayout.Enabled = true;
        yield return null;
    }

    // Carries one chest from a to b and the other from b to a, on arcs bowing to opposite sides.
    private IEnumerator Swap(ChestGameItemView first, ChestGameItemView second, Vector2 a, Vector2 b, float seconds)
    {
        first.Transform.SetAsLastSibling();
        second.Transform.SetAsLastSibling();
        var along = b - a;
        var distance = along.Length();
        var side = distance > 1e-3f ? new Vector2(-along.Y, along.X) / distance : Vector2.Zero;
        var bow = Math.Clamp(distance * 0.3f, 40f, 150f);
        for (var t = 0f; t < 1f; t += Time.DeltaTime / Math.Max(0.01f, seconds))
        {
            Place(first, a, b, side * bow, t);
            Place(second, b, a, -side * bow, t);
            yield return null;
        }

        Place(first, a, b, Vector2.Zero, 1f);
        Place(second, b, a, Vector2.Zero, 1f);
    }

    private void Place(ChestGameItemView view, Vector2 from, Vector2 to, Vector2 bow, float t)
    {
        var s = Smooth(t);
        var lift = MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));
        view.RectTransform.AnchoredPosition = from + ((to - from) * s) + (bow * lift);
        var scale = 1f + (liftScale * lift);
        view.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>t²(3 − 2t) of t clamped to 0..1.</summary>
    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    private void ItemClicked(ChestGameItemView view)
    {
        itemsClicked.Add(view);
        view.SetItemIsShown(true);
        clickedCount++;
        OnItemClicked?.Invoke(view);
        // A grid with fewer closed chests than the allowance ends when the last one is open.
        if (clickedCount < settings!.ItemsClickablePerGame && Unopened.Any())
        {
            return;
        }

        foreach (var item in Unopened)
        {
            item.SetInteractable(false);
        }

        Phase = ViewPhase.Done;
        OnAllClicked?.Invoke();
    }
}
