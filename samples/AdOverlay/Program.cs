// The local advert service's overlays over a game screen, to look at by eye.
//
//   dotnet run --project samples/AdOverlay                        a rewarded advert over a finish screen
//   dotnet run --project samples/AdOverlay -- --kind interstitial  an interstitial instead
//   dotnet run --project samples/AdOverlay -- --banner             with the banner strip under it
//   ... -- --screenshot docs/ad-overlay-rewarded.png --frames 180   saves frame 180 (fake 60 Hz clock) and exits
//   ... -- --data-dir DIR                                           keeps the sample's save in DIR
//   ... -- --window 1280x720                                        another window size
//
// Keys: R requests a rewarded advert, I an interstitial, B switches the banner. The log says what happened.
using CarVantrel;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Input;
using Tolmark.Engine.Platform;
using Tolmark.Engine.Raylib;
using Tolmark.Engine.UI;
using Color = Tolmark.Engine.Core.Color;
using Vector2 = System.Numerics.Vector2;

// ---- Set up ----
var kind = Option(args, "--kind") == "interstitial" ? AdKind.Interstitial : AdKind.Rewarded;
var withBanner = args.Contains("--banner");
var screenshot = Option(args, "--screenshot");
var frames = int.TryParse(Option(args, "--frames"), out var f) && f > 0 ? f : 180;
var size = (Option(args, "--window") ?? "540x960").Split('x');
var width = size.Length == 2 && int.TryParse(size[0], out var w) && w > 0 ? w : 540;
var height = size.Length == 2 && int.TryParse(size[1], out var h) && h > 0 ? h : 960;

// The sample keeps its save and remote settings away from the player's own.
Application.IsHeadless = false;
Application.SetPersistentDataPath(Option(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), "tolmark-ad-overlay-sample"));
using var host = new EngineHost();
var window = new RaylibWindow(host, width, height, "Tolmark: advert overlay");
if (!window.IsOpen)
{
    return 1;
}

host.AddSystem(window);

FinishScreen.Build();
LocalAdService.Instance.Configure(new LocalAdServiceSettings
{
    initializeSeconds = 0.2f,
    loadSeconds = 0.3f,
    interstitialStartLevel = 0,
    interstitialInterval = 0f,
    autoClose = false,
});
var requester = new GameObject("Requester").AddComponent<AdRequester>();
requester.first = kind;
requester.banner = withBanner;

// ---- Update and draw ----
// Behaviours update each frame; the window draws the interface after them. A screenshot runs on the fake
// clock, so the countdown in the picture is the same on any machine.
if (screenshot != null && window.Renderer != null)
{
    window.Renderer.ScreenshotPath = screenshot;
    window.Renderer.ScreenshotFrame = frames;
    host.FakeDeltaTime = 1f / 60f;
    host.Step(frames + 1);
}
else
{
    host.RunRealtime();
}

// ---- Tear down ----
// Disposing the host (end of the using) destroys the scene and closes the window.
return 0;

static string? Option(string[] args, string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

/// <summary>Requests the first advert once the service is ready, then more on key presses.</summary>
internal sealed class AdRequester : Behaviour
{
    public AdKind first;
    public bool banner;
    private bool requested;

    protected override void Update()
    {
        var service = LocalAdService.Instance;
        if (!requested && service.IsRewardedReady && service.IsInterstitialReady)
        {
            requested = true;
            Request(first);
            if (banner)
            {
                VantrelAds.ShowBanner();
            }
        }

        if (Input.GetKeyDown(Key.R))
        {
            Request(AdKind.Rewarded);
        }
        else if (Input.GetKeyDown(Key.I))
        {
            Request(AdKind.Interstitial);
        }
        else if (Input.GetKeyDown(Key.B))
        {
            if (VantrelAds.IsBannerShowing)
            {
                VantrelAds.HideBanner();
            }
            else
            {
                VantrelAds.ShowBanner();
            }
        }
    }

    private static void Request(AdKind kind)
    {
        if (kind == AdKind.Rewarded)
        {
            VantrelAds.ClearRewarded();
            VantrelAds.TryShowRewarded(() => Debug.Log($"Sample: reward received: {VantrelAds.IsRewardRecieved()}"), AdPlacements.FinishScreenX2Button);
        }
        else
        {
            VantrelAds.TryShowInterstitial(() => Debug.Log("Sample: interstitial closed"), AdPlacements.FinishScreenCollectButton);
        }
    }
}

/// <summary>A finish screen of the game to sit behind the advert.</summary>
internal static class FinishScreen
{
    public static void Build()
    {
        var canvas = new GameObject("FinishScreen").AddComponent<Canvas>();
        var back = Panel(canvas.Transform, Color.FromHex("#23476B"), 0f);
        back.RectTransform.Stretch();
        Label(canvas.Transform, "LEVEL 3 COMPLETE", 88f, new Vector2(0f, 620f), Color.White);
        Label(canvas.Transform, "12.4K", 200f, new Vector2(0f, 330f), Color.FromHex("#FFC23A"));
        Label(canvas.Transform, "score", 52f, new Vector2(0f, 180f), new Color(1f, 1f, 1f, 0.7f));
        var x2 = Panel(canvas.Transform, Color.FromHex("#3BB273"), 60f);
        x2.RectTransform.SizeDelta = new Vector2(720f, 170f);
        x2.RectTransform.AnchoredPosition = new Vector2(0f, -260f);
        Label(x2.Transform, "x2  Collect 2.4K", 64f, Vector2.Zero, Color.White);
        var collect = Panel(canvas.Transform, new Color(1f, 1f, 1f, 0.16f), 60f);
        collect.RectTransform.SizeDelta = new Vector2(520f, 130f);
        collect.RectTransform.AnchoredPosition = new Vector2(0f, -480f);
        Label(collect.Transform, "Collect 1.2K", 52f, Vector2.Zero, Color.White);
    }

    private static Image Panel(Transform parent, Color color, float radius)
    {
        var image = new GameObject("Panel").AddComponent<Image>();
        image.Transform.SetParent(parent, false);
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static void Label(Transform parent, string content, float size, Vector2 at, Color color)
    {
        var text = new GameObject(content).AddComponent<Text>();
        text.Transform.SetParent(parent, false);
        text.RectTransform.SizeDelta = new Vector2(1000f, size * 1.4f);
        text.RectTransform.AnchoredPosition = at;
        text.Content = content;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Color = color;
    }
}
