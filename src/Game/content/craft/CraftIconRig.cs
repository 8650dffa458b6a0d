using Orvex.IconRenderer;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace CarVantrel;

/// <summary>
/// The icon photo booth of the game scene, far below the level: an orthographic camera on a pose turned to a
/// three-quarter view from the front right and above, a stage the parts are placed on, and the icon tool. The
/// camera stays switched off: it draws only when the tool asks, into its own picture, never into the window.
/// </summary>
internal static class CraftIconRig
{
    public const int IconSize = 256;

    private static readonly Vector3 BoothPosition = new(0f, -400f, 0f);
    private static readonly Vector3 ViewEuler = new(24f, -140f, 0f);

    public static RenderAndSetupIcons Build()
    {
        var root = new GameObject("Icon Booth");
        root.Transform.Position = BoothPosition;
        var stage = new GameObject("Stage");
        stage.Transform.SetParent(root.Transform, false);
        var pose = new GameObject("Camera Pose");
        pose.Transform.SetParent(root.Transform, false);
        pose.Transform.LocalRotation = MathUtil.Euler(ViewEuler);
        var camera = new GameObject("Icon Camera").AddComponent<Camera>();
        camera.Transform.SetParent(pose.Transform, false);
        camera.Orthographic = true;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 40f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0f, 0f, 0f, 0f);
        camera.Enabled = false;

        var png = root.AddComponent<RenderCameraToPng>();
        png.Reset();
        png.renderCamera = camera;
        png.Resolution = new IconResolution(IconSize, IconSize);
        root.AddComponent<EncapsulateByOrthogonalCamera>();
        var tool = root.AddComponent<RenderAndSetupIcons>();
        tool.pngRenderer = png;
        tool.parent = stage.Transform;
        tool.destroyObjects = true;
        return tool;
    }

    /// <summary>Registers the coin drawn in front of prices ("moneyIcon") unless the game already has one.</summary>
    public static void RegisterMoneyIcon()
    {
        if (InlineSprites.TryGet("moneyIcon", out _))
        {
            return;
        }

        const int size = 64;
        var tex = new Texture2D(size, size, "moneyIcon");
        var gold = new Color(1f, 0.8f, 0.2f, 1f);
        var rim = new Color(0.8f, 0.52f, 0.08f, 1f);
        var shine = new Color(1f, 0.93f, 0.6f, 1f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f));
                var c = d > 31f ? Color.Clear : d > 25f ? rim : (x - y > 18 && d < 20f) ? shine : gold;
                tex.SetPixel(x, y, c);
            }
        }

        tex.Apply();
        InlineSprites.Register("moneyIcon", Sprite.Create(tex, "moneyIcon"));
    }
}
