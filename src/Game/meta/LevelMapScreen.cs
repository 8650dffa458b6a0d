/*
 * Builds the map pages once, on the first showing, and drives scroll, ticks and cursor through
 * coroutines. ShowAndAnimate runs Show, then marks the played node, then either moves the cursor
 * within the page or changes page; the other entry points run Show alone, without a timed scroll.
 * Scroll positions are distances along mapDirection, and the content is shifted by the negative of
 * that distance. Finished turns false when Show starts and true again only in Hide, so whoever
 * waits on it depends on the screen being closed.
 */
using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The vertically scrolling level map: one page per sequence stacked upward. After a run it scrolls to the current
/// page, ticks the level just played and moves the cursor to the next node; at the end of a page it scrolls up to
/// the next page (from the last page back to the first) and the cursor goes to its first level. Then the close
/// control shows. It can also open on the current level without animation.
/// </summary>
public sealed class LevelMapScreen : Behaviour
{
    /// <summary>
    /// Null means no override: Position then reads the sequencer afresh on each access, and Build
    /// leaves the pages' own Position unset.
    /// </summary>
    private MapPosition? position;

    public GameObject? screenActivator;
    public GameObject? closeActivator;
    public GameObject? raycastBlockAtcivator;
    public RectTransform? viewport;
    public RectTransform? scrollableParent;
    public RectTransform? cursor;
    public float afterAppearDelay = 0.3f;
    public float hideDelay = 0.6f;
    public float cropMapPixelsHeight = 4f;
    public float appearScrollTime = 1f;
    public float firstLevelScrollTime = 5f;
    public float cursorMoveTime = 0.6f;
    public float pageChangeWait = 2f;
    public LevelMapMappings? mappings;
    /// <summary>
    /// Needs length 1, because ShownPage and PageChange recover the scroll distance by a dot
    /// product with it.
    /// </summary>
    public Vector2 mapDirection = new(0f, 1f);

    private readonly List<LevelMap> mapInstances = new();
    private LevelMap? currentMap;
    private bool isInitialized;

    /// <summary>The position the map shows; the sequencer's unless a test or tool sets one before the first showing.</summary>
    public MapPosition Position
    {
        get => position ?? MapPosition.FromSequencer();
        set => position = value;
    }

    /// <summary>True once the screen was hidden after showing; the finish sequence waits for it.</summary>
    public bool Finished { get; private set; } = true;

    public bool IsShowing => screenActivator != null && screenActivator.ActiveSelf;

    public IReadOnlyList<LevelMap> Pages => mapInstances;

    public LevelMap? CurrentMap => currentMap;

    /// <summary>The page the content shows now (its index), from the scroll position.</summary>
    public int ShownPage => PageStep <= 0f || scrollableParent == null ? 0 : (int)MathF.Round(-Vector2.Dot(scrollableParent.AnchoredPosition, mapDirection) / PageStep);

    /// <summary>
    /// Distance between neighbouring pages, which overlap by cropMapPixelsHeight: 1920 - 4 = 1916.
    /// A missing viewport or one without height counts as 1920, and the floor of 1 keeps
    /// ShownPage's division valid.
    /// </summary>
    private float PageStep => Math.Max(1f, (viewport?.Rect.Height is > 0f and var h ? h : 1920f) - cropMapPixelsHeight);

    public void ShowAndAnimate() => StartCoroutine(AnimateRoutine());

    public void Test() => ShowAndAnimate();

    public void ShowOnCurrentLevel()
    {
        StartCoroutine(Show(false));
        closeActivator?.SetActive(true);
    }

    public void ShowScreen() => StartCoroutine(Show(false));

    /// <summary>Bound to the close control.</summary>
    public void Hide()
    {
        // Stops a running AnimateRoutine, which would otherwise show the close control after the
        // screen is hidden. Show may be cut off too, so the raycast block is cleared below.
        StopAllCoroutines();
        screenActivator?.SetActive(false);
        closeActivator?.SetActive(false);
        raycastBlockAtcivator?.SetActive(false);
        Finished = true;
    }

    /// <summary>Where a node sits in the scroll content's space (pages stacked along the map direction).</summary>
    public static Vector2 NodePosition(LevelMap page, LevelMapLevelView node)
    {
        var pagePos = page.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        var nodePos = (node.Transform as RectTransform)?.AnchoredPosition ?? Vector2.Zero;
        return pagePos + nodePos;
    }

    private void Build()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        var entries = mappings?.mappings ?? Array.Empty<LevelMapMapping>();
        var current = Position.Info.Sequence;
        var s = 0f;
        for (var i = 0; i < entries.Length; i++)
        {
            if (entries[i].Map == null)
            {
                continue;
            }

            var page = Instantiate(entries[i].Map!, scrollableParent);
            page.GameObject.SetActive(true);
            if (position != null)
            {
                // Has to be set before Initialize, so the page already has the override when it
                // sets itself up.
                page.Position = position.Value;
            }
            if (page.RectTransform is { } rect)
            {
                rect.AnchoredPosition = s * mapDirection;
            }

            page.Initialize(entries[i].Levels, i == current);
            if (i < current)
            {
                page.SetFinishedCompletely();
            }

            mapInstances.Add(page);
            s += PageStep;
        }

        if (scrollableParent != null)
        {
            // After the loop s is the page count times PageStep, the height of the whole stack.
            scrollableParent.SizeDelta = new Vector2(scrollableParent.SizeDelta.X, s);
        }

        currentMap = current >= 0 && current < mapInstances.Count ? mapInstances[current] : mapInstances.FirstOrDefault();
        // Under the scroll content the cursor shares the space NodePosition returns, and it moves
        // along with the pages.
        cursor?.SetParent(scrollableParent, false);
    }

    /// <summary>
    /// Matches the offsets Build gave the pages; an index out of range falls back to the first
    /// page's position.
    /// </summary>
    private float PagePosition(int i) => i >= 0 && i < mapInstances.Count ? PageStep * i : 0f;

    private IEnumerator Show(bool isTransition)
    {
        Finished = false;
        GameObject.SetActive(true);
        screenActivator?.SetActive(true);
        Build();
        yield return null;

        raycastBlockAtcivator?.SetActive(true);
        if (currentMap?.GetCurrentLevel() is { } node)
        {
            PlaceCursor(NodePosition(currentMap, node));
            currentMap.SetLevelViewSelected(node);
        }

        // Draw the cursor above the pages.
        cursor?.SetAsLastSibling();
        var last = Math.Max(0, mapInstances.Count - 1);
        var current = Math.Clamp(Position.Info.Sequence, 0, last);
        // The scroll starts from the last page, or from page 0 when the current page is the last.
        // With 4 pages and current 1, it runs from 3 down to 1.
        var fromPage = current >= last ? 0 : last;
        var time = isTransition && Position.Info.PassThrough == 0 ? firstLevelScrollTime : appearScrollTime;
        // A time of 0 skips the scroll's loop and puts the content straight on the current page.
        yield return Scroll(PagePosition(fromPage), PagePosition(current), isTransition ? time : 0f);
        raycastBlockAtcivator?.SetActive(false);
    }

    private IEnumerator AnimateRoutine()
    {
        yield return Show(true);
        yield return new WaitForSeconds(afterAppearDelay);
        var map = currentMap;
        var node = map?.GetCurrentLevel();
        if (map != null && node != null)
        {
            map.SetLevelsFinishedUntil(node, true);
            if (node.IsBonus)
            {
                node.BonusLevelFinished();
            }

            // Holds the cursor back until the bonus animation has finished.
            while (node.CurrentAnimationPlaying)
            {
                yield return null;
            }

            if (map.GetNextLevel() is { } next)
            {
                yield return MoveCursor(map, next);
            }
            else if (node.IsLastOnMap)
            {
                yield return PageChange();
            }
        }

        // Reached even without a current node, so the close control still appears. Nothing is
        // hidden here; Finished stays false until Hide.
        yield return new WaitForSeconds(hideDelay);
        closeActivator?.SetActive(true);
    }

    private IEnumerator PageChange()
    {
        var nextIndex = Position.Info.Sequence + 1;
        if (nextIndex >= mapInstances.Count)
        {
            nextIndex = 0;
        }

        // After the wrap to 0 the count test only holds when there are no pages. A next page
        // without used levels also ends the change, before any waiting.
        if (nextIndex >= mapInstances.Count || mapInstances[nextIndex].UsedLevels.Count == 0)
        {
            yield break;
        }

        var page = mapInstances[nextIndex];
        yield return new WaitForSeconds(pageChangeWait);
        // Starts from where the content really is, so the scroll begins without a jump.
        var from = scrollableParent == null ? 0f : -Vector2.Dot(scrollableParent.AnchoredPosition, mapDirection);
        yield return Scroll(from, PagePosition(nextIndex), appearScrollTime);
        currentMap = page;
        yield return MoveCursor(page, page.UsedLevels[0]);
    }

    private IEnumerator MoveCursor(LevelMap map, LevelMapLevelView node)
    {
        map.SetLevelViewSelected(node);
        var from = cursor?.AnchoredPosition ?? Vector2.Zero;
        var to = NodePosition(map, node);
        for (var t = 0f; t < cursorMoveTime; t += Time.DeltaTime)
        {
            PlaceCursor(Vector2.Lerp(from, to, Smooth(t / cursorMoveTime)));
            yield return null;
        }

        // The loop ends before the blend is sure to reach 1, so the exact end is set here; with a
        // cursorMoveTime of 0 this is the whole move.
        PlaceCursor(to);
        // Set on arrival only; the placement in Show does not change it.
        CursorTarget = node;
    }

    /// <summary>The node the cursor went to last.</summary>
    public LevelMapLevelView? CursorTarget { get; private set; }

    private IEnumerator Scroll(float fromPosition, float toPosition, float time)
    {
        if (scrollableParent == null)
        {
            yield break;
        }

        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            // The content moves against mapDirection to bring a higher page into view: position
            // 1916 gives (0, -1916).
            scrollableParent.AnchoredPosition = -(fromPosition + ((toPosition - fromPosition) * Smooth(t / time))) * mapDirection;
            yield return null;
        }

        scrollableParent.AnchoredPosition = -toPosition * mapDirection;
    }

    private void PlaceCursor(Vector2 at)
    {
        if (cursor != null)
        {
            cursor.AnchoredPosition = at;
        }
    }

    /// <summary>
    /// Smoothstep, with zero speed at both ends: 0.25 gives 0.0625 × 2.5 ≈ 0.156, and 0.5 gives
    /// 0.5. The clamp keeps out-of-range input from overshooting.
    /// </summary>
    private static float Smooth(float k)
    {
        k = Mathf.Clamp01(k);
        return k * k * (3f - (2f * k));
    }
}
