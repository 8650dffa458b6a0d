using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>The boot scene (build index 0): the title and a progress bar while the game scene loads.</summary>
public static class BootScene
{
    // The title is drawn in the first frame; the game scene's build then holds the main thread until it is done.
    private const int FramesBeforeLoad = 1;
    private static readonly Color Background = new(0.16f, 0.20f, 0.34f, 1f);
    private static readonly Color Accent = new(0.98f, 0.62f, 0.16f, 1f);

    public static void Build()
    {
        new GameObject("Localization").AddComponent<Localization>();
        MetaServices.Start();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Background;

        var canvas = UiFactory.Canvas("Boot Canvas", 0);
        UiFactory.Image(UiFactory.Stretch(canvas.Transform, "Background"), Background);
        UiFactory.Image(UiFactory.Rect(canvas.Transform, "Stripe", new Vector2(0f, 180f), new Vector2(1400f, 36f)), Accent);
        UiFactory.OutlinedLabel(UiFactory.Rect(canvas.Transform, "Title", new Vector2(0f, 420f), new Vector2(1000f, 260f)), "TOLMARK", 220f, UiFactory.Paper);
        UiFactory.Label(UiFactory.Rect(canvas.Transform, "Tagline", new Vector2(0f, 250f), new Vector2(1000f, 90f)), StringsCustom.Get("boot.tagline"), 56f, new Color(0.85f, 0.88f, 0.96f, 1f));

        var loading = UiFactory.Rect(canvas.Transform, "Loading", new Vector2(0f, -520f), new Vector2(900f, 260f));
        var fill = UiFactory.FillBar(loading, "Progress", new Vector2(0f, -40f), new Vector2(820f, 84f), Accent);
        UiFactory.Label(UiFactory.Rect(loading, "Caption", new Vector2(0f, 70f), new Vector2(820f, 80f)), StringsCustom.Get("boot.loading"), 60f, UiFactory.Paper);
        loading.GameObject.SetActive(false);

        // The loading panel shows itself through its activatable, so the loader only asks.
        var shown = loading.GameObject.AddComponent<Activatable>();
        shown.onActivationChanged.AddListener(loading.GameObject.SetActive);

        // A still title: drawn every 30th frame while the game scene loads.
        new GameObject("Drawing Rate").AddComponent<SetupOnDemandRendering>();

        var loader = new GameObject("Loader").AddComponent<LoaderScreen>();
        loader.sceneToLoad = 1;
        loader.framesLoadDelay = FramesBeforeLoad;
        loader.progressFill = fill;
        loader.activeOnLoad = shown;
    }
}
