/*
 * Lays out the item strip, marks the picked item and scrolls it into view. CreateIcons calls
 * FitContentWidth once its items exist, and the centerizeContent flag set there decides whether
 * Select goes on to scroll. Select swaps the highlighted item, moves the frame at once and leaves
 * the scroll to the next frame. ScrollTo keeps one Scroll coroutine at a time in scrollRoutine,
 * which Clear also stops.
 */
using System.Collections;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The strip's width, the selection frame and the snap scroll.</summary>
public partial class CraftView
{
    /// <summary>Sizes the scroll content for the items: centred when it fits the viewport, left-aligned otherwise.</summary>
    private void FitContentWidth()
    {
        var content = Content;
        if (content == null || !itemTemplate.IsAlive() || !layout.IsAlive())
        {
            return;
        }

        var count = views.Count;
        var itemWidth = ((RectTransform)itemTemplate!.Transform).SizeDelta.X;
        // Gaps lie only between items, so 4 items have 3; Max keeps an empty strip from
        // subtracting one spacing.
        var total = layout!.Padding.Left + (itemWidth * count) + layout.Padding.Right + (layout.Spacing * Math.Max(0, count - 1));
        var viewport = content.Parent as RectTransform;
        centerizeContent = viewport == null || total <= viewport.Size.X;
        // Anchors and pivot share this x, so position zero means centred at 0.5 and flush left at
        // 0; Scroll's offsets rely on the left case.
        var x = centerizeContent ? 0.5f : 0f;
        content.AnchorMin = new Vector2(x, 0f);
        content.AnchorMax = new Vector2(x, 1f);
        content.Pivot = new Vector2(x, 0.5f);
        content.SizeDelta = new Vector2(total, 0f);
        content.AnchoredPosition = Vector2.Zero;

        // A strip that fits stays centred: the scroll area would otherwise pull it to its left edge.
        if (scrollRect.IsAlive())
        {
            scrollRect!.Horizontal = !centerizeContent;
            scrollRect.StopMovement();
        }
    }

    private void Select(CraftItemView item)
    {
        if (currentSelection.IsAlive() && !ReferenceEquals(currentSelection, item))
        {
            currentSelection!.SetSelected(false);
        }

        currentSelection = item;
        item.SetSelected(true);
        MoveFrameTo(item);
        if (centerizeContent)
        {
            return;
        }

        // Clear raises generation, so a strip rebuilt during the wait makes this callback do
        // nothing.
        var built = generation;
        RoutineWrapper.WaitFramesAndRun(this, 1, () =>
        {
            if (built == generation && item.IsAlive() && layout.IsAlive())
            {
                // Sibling index is the displayed order, not the list index: the third of 5
                // children gives 2 / 4 = 0.5. Max avoids dividing by zero for a single child.
                var last = Math.Max(1, layout!.Transform.ChildCount - 1);
                ScrollTo(item.Transform.GetSiblingIndex() / (float)last);
            }
        });
    }

    private void MoveFrameTo(CraftItemView item)
    {
        if (!selectionBorder.IsAlive())
        {
            return;
        }

        var frame = selectionBorder!;
        if (!frame.GameObject.ActiveSelf)
        {
            // The frame appears on the first selection of a strip, already in place.
            frame.GameObject.SetActive(true);
            // Placing the frame here makes from equal to below, so it doesn't glide in from the
            // previous strip's position.
            frame.AnchoredPosition = item.RectTransform.AnchoredPosition;
        }

        var from = frame.AnchoredPosition;
        var to = item.RectTransform.AnchoredPosition;
        if (selectionEasing.IsAlive())
        {
            selectionEasing!.Setup(new Vector3(from, 0f), new Vector3(to, 0f));
            selectionEasing.Execute(true);
        }
        else
        {
            frame.AnchoredPosition = to;
        }
    }

    /// <summary>Scrolls the strip to the horizontal normalised position <paramref name="target"/> (0 left, 1 right).</summary>
    private void ScrollTo(float target)
    {
        StopCoroutine(scrollRoutine);
        scrollRoutine = null;
        if (!scrollRect.IsAlive() || Content == null)
        {
            return;
        }

        // Scroll reads any velocity as the player's hand, so leftover motion would cancel it on
        // its first step.
        scrollRect!.Velocity = Vector2.Zero;
        scrollRoutine = StartCoroutine(Scroll(scrollRect.HorizontalNormalizedPosition, Math.Clamp(target, 0f, 1f)));
    }

    private IEnumerator Scroll(float from, float to)
    {
        var content = Content!;
        var viewport = content.Parent as RectTransform;
        // Hidden width: with 600 hidden, normalised 0.5 puts the content at x = -300.
        var span = content.Size.X - (viewport?.Size.X ?? 0f);
        var t = 0f;
        while (t <= 1f)
        {
            if (scrollRect!.Velocity.Length() > 0f || scrollRect.IsDragging)
            {
                // The player took the strip: leave it where they hold it.
                scrollRoutine = null;
                yield break;
            }

            // Eases in and out: t = 0.25 gives about 0.16, t = 0.5 gives 0.5.
            var s = t * t * (3f - (2f * t));
            content.AnchoredPosition = new Vector2(-span * (from + ((to - from) * s)), content.AnchoredPosition.Y);
            yield return null;
            // A snap time of zero or less adds 2, ending the loop after one step.
            t += scrollRectSnapTime > 0f ? Time.DeltaTime / scrollRectSnapTime : 2f;
        }

        // The last step rarely lands on t = 1, so the exact target is set here.
        content.AnchoredPosition = new Vector2(-span * to, content.AnchoredPosition.Y);
        scrollRoutine = null;
    }
}
