/*
 * Creates one canvas holding two independent pieces, a full-screen dialog that takes an answer and
 * a thin banner near the bottom edge. The buttons write to PevrakConsent, and a ConsentScreens
 * component on the canvas is handed both objects to show or hide. Build also sets their first
 * visibility from the current consent state and marks the canvas to outlive the scene, so a
 * further call would add a second canvas.
 */
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The consent dialog and the policy banner of the local consent module: what the game records (levels started and
/// finished, parts won, kept in a file on this computer and sent nowhere), with "accept" and "decline". Lives across
/// scene loads; follows <see cref="PevrakConsent"/>.
/// </summary>
public static class ConsentDialogBuilder
{
    /// <summary>
    /// Higher than the settings panel (50) and the rate-us screen (45), so the question covers
    /// both.
    /// </summary>
    public const int SortingOrder = 60;

    private static readonly Color CardColor = Color.FromHex("#1C2F4A");
    private static readonly Color CardLine = Color.FromHex("#3D8BFF");
    private static readonly Color Muted = new(0.8f, 0.84f, 0.9f, 1f);

    public static GameObject Build()
    {
        var canvas = UiFactory.Canvas("Consent", SortingOrder);
        var dialog = UiFactory.Stretch(canvas.Transform, "Consent Dialog");
        UiFactory.Image(dialog, new Color(0.02f, 0.03f, 0.06f, 0.86f));
        var card = UiFactory.Rect(dialog, "Card", new Vector2(0f, 40f), new Vector2(920f, 1100f));
        var image = UiFactory.Image(card, CardColor, 56f);
        image.OutlineColor = CardLine;
        image.OutlineWidth = 6f;
        SettingsPanelBuilder.Localized(UiFactory.OutlinedLabel(UiFactory.Rect(card, "Title", new Vector2(0f, -110f), new Vector2(820f, 130f), new Vector2(0.5f, 1f)), "", 80f, UiFactory.Paper), "consent.title");
        SettingsPanelBuilder.Localized(UiFactory.Label(UiFactory.Rect(card, "Body", new Vector2(0f, -420f), new Vector2(800f, 460f), new Vector2(0.5f, 1f)), "", 46f, Muted, TextAnchor.UpperCenter), "consent.body");
        // Accept passes true for both arguments and decline passes false for both; this dialog
        // offers no mixed answer.
        var accept = UiFactory.Button(card, "Accept Button", "", UiFactory.Go, new Vector2(0f, 290f), new Vector2(620f, 160f), () => PevrakConsent.Answer(true, true), new Vector2(0.5f, 0f));
        SettingsPanelBuilder.Localized(accept.GetComponentInChildren<Text>(true)!, "consent.accept");
        var decline = UiFactory.Button(card, "Decline Button", "", UiFactory.Shade, new Vector2(0f, 110f), new Vector2(520f, 120f), () => PevrakConsent.Answer(false, false), new Vector2(0.5f, 0f));
        SettingsPanelBuilder.Localized(decline.GetComponentInChildren<Text>(true)!, "consent.decline");

        var banner = UiFactory.Rect(canvas.Transform, "Policy Banner", new Vector2(0f, 60f), new Vector2(1000f, 90f), new Vector2(0.5f, 0f));
        // The banner takes no raycasts on its background, so it does not block taps meant for what
        // lies beneath it.
        UiFactory.Image(banner, new Color(0.06f, 0.07f, 0.11f, 0.85f), 30f).RaycastTarget = false;
        SettingsPanelBuilder.Localized(UiFactory.Label(UiFactory.Rect(banner, "Text", Vector2.Zero, new Vector2(940f, 70f)), "", 36f, Muted), "consent.banner");

        // Sits on the canvas rather than on the dialog or banner, because those two get switched
        // off while the follower has to stay active.
        var follower = canvas.GameObject.AddComponent<ConsentScreens>();
        follower.dialog = dialog.GameObject;
        follower.banner = banner.GameObject;
        // Sets the state at once, so neither piece depends on a later consent change to appear or
        // vanish.
        dialog.GameObject.SetActive(PevrakConsent.IsActive);
        banner.GameObject.SetActive(PevrakConsent.BannerShown);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject;
    }
}
