using Orvex.ChestGame;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The look of one chest, driven by its view's event lists: the closed chest or the open one with its content and
/// label, a soft glow that breathes while the chest can be picked, and a little pop as it opens.
/// </summary>
public sealed class ChestGameItemLook : Behaviour
{
    public GameObject? closedArt;
    public GameObject? openArt;
    public GameObject? content;
    public Text? label;
    public Image? glow;

    /// <summary>Seconds of the opening pop.</summary>
    public float popSeconds = 0.3f;

    private bool clickable;
    private bool open;
    private float popAge = -1f;
    private float time;

    public bool IsOpen => open;

    public bool IsClickable => clickable;

    public void SetText(string text)
    {
        if (label != null)
        {
            label.Content = text;
        }
    }

    /// <summary>Bound to the view's "show item" list.</summary>
    public void ShowItem(bool shown)
    {
        if (shown && !open)
        {
            popAge = 0f;
        }

        open = shown;
        openArt?.SetActive(shown);
        content?.SetActive(shown);
        label?.GameObject.SetActive(shown);
        Refresh();
    }

    /// <summary>Bound to the view's "button shown" list.</summary>
    public void ShowButton(bool shown)
    {
        closedArt?.SetActive(shown);
        Refresh();
    }

    /// <summary>Bound to the view's "interactable" list.</summary>
    public void SetClickable(bool flag)
    {
        clickable = flag;
        Refresh();
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        if (glow != null && glow.GameObject.ActiveSelf)
        {
            var breathe = 0.55f + (0.35f * MathF.Sin(time * 4f));
            var c = glow.Color;
            glow.Color = new Color(c.R, c.G, c.B, breathe);
        }

        if (popAge >= 0f && content != null)
        {
            popAge += Time.DeltaTime;
            var k = Math.Clamp(popAge / Math.Max(0.01f, popSeconds), 0f, 1f);
            var s = 0.6f + (0.4f * k) + (0.25f * MathF.Sin(MathF.PI * k));
            content.Transform.LocalScale = new Vector3(s, s, 1f);
            if (k >= 1f)
            {
                popAge = -1f;
                content.Transform.LocalScale = Vector3.One;
            }
        }
    }

    private void Refresh() => glow?.GameObject.SetActive(clickable && !open);
}
