using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// Tells the player, once each time saving starts failing, that progress is not being kept: a strip at the top of
/// the screen reading "Progress cannot be saved: REASON" for <see cref="shownSeconds"/> of real time, over every
/// other screen. The saver retries at the next change by itself; this only shows what happened. Kept across scene
/// loads. Main thread.
/// </summary>
public sealed class SaveFailureNotice : Behaviour
{
    /// <summary>Draws above the advert overlay.</summary>
    public const int SortingOrder = 31000;

    public float shownSeconds = 8f;

    private const float MaxFrameSeconds = 0.1f;

    private GameObject? strip;
    private Text? label;
    private int shownFailures;
    private float hideAt = -1f;
    private float clock;

    /// <summary>What the strip says (empty while hidden).</summary>
    public string Message => strip != null && strip.ActiveSelf ? label?.Content ?? string.Empty : string.Empty;

    /// <summary>Builds the notice, hidden, and keeps it across scene loads.</summary>
    public static SaveFailureNotice Create()
    {
        var canvas = UiFactory.Canvas("SaveFailureNotice", SortingOrder);
        var notice = canvas.GameObject.AddComponent<SaveFailureNotice>();
        var panel = UiFactory.Panel(canvas.Transform, "Strip", new Color(0.55f, 0.08f, 0.10f, 0.95f), 28f);
        UiFactory.Place(panel.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1000f, 200f));
        panel.RaycastTarget = false;
        notice.label = UiFactory.NamedLabel(panel.Transform, "Message", string.Empty, 40f, Color.White, FontStyle.Bold);
        notice.label.RectTransform.Stretch();
        notice.label.WordWrap = true;
        notice.label.RaycastTarget = false;
        notice.strip = panel.GameObject;
        notice.strip.SetActive(false);
        notice.shownFailures = TolmarkGameSaver.FailureCount;
        DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }

    protected override void LateUpdate()
    {
        // A long frame (a level loading) counts as a short one, so the message is on screen for its whole time.
        clock += Math.Min(Time.UnscaledDeltaTime, MaxFrameSeconds);
        var failures = TolmarkGameSaver.FailureCount;
        if (failures != shownFailures && TolmarkGameSaver.WriteError is { } reason)
        {
            shownFailures = failures;
            Show(StringsCustom.Format("save.failed", reason));
        }

        if (strip != null && strip.ActiveSelf && clock >= hideAt)
        {
            strip.SetActive(false);
        }
    }

    private void Show(string message)
    {
        if (label == null || strip == null)
        {
            return;
        }

        label.Content = message;
        strip.SetActive(true);
        hideAt = clock + shownSeconds;
    }
}
