/*
 * Builds one fixed scene through the engine's object model, so that repeated runs draw the same
 * content. The palette, labels, box positions and camera points are exposed apart from Build, so
 * they can be read without creating any objects. Build resets the render settings, then adds
 * camera, sun, ground, boxes and finally the canvas, with Panel and Label making the interface
 * elements. RenderFrameBenchmark calls it once, after the host exists and its window is added, and
 * runs one frame before measuring.
 */
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;
using Image = Tolmark.Engine.UI.Image;
using Text = Tolmark.Engine.UI.Text;

namespace Tolmark.Bench.Render;

/// <summary>The scene both render benchmarks draw: a sun, a ground, a grid of boxes in a few colours, and a full interface panel.</summary>
internal static class RenderBenchScene
{
    /// <summary>
    /// Fills the grid of BoxPosition exactly, 25 rows of 40; box 999 lands in column 39, row 24.
    /// </summary>
    public const int Boxes = 1000;

    /// <summary>
    /// Build makes one material per entry and cycles through them. Eight divides the row width of
    /// 40, so a whole column of boxes shares one colour.
    /// </summary>
    public static readonly Color[] Palette =
    {
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.7f, 0.3f), new(0.25f, 0.45f, 0.9f), new(0.9f, 0.7f, 0.2f),
        new(0.7f, 0.3f, 0.8f), new(0.3f, 0.8f, 0.8f), new(0.9f, 0.5f, 0.3f), new(0.6f, 0.6f, 0.6f),
    };

    /// <summary>
    /// Build picks these by index, so order matters: 0 to 2 go on the card, 3 and 4 on the buttons,
    /// 5 and 6 on the two top badges.
    /// </summary>
    public static readonly string[] Labels = { "Tolmark", "Score 12,450", "1,250", "PLAY", "UPGRADE", "Level 12", "Best 40,210" };

    /// <summary>World position of box i: a 40 x 25 grid in front of the camera, with varied heights.</summary>
    public static Vector3 BoxPosition(int i) => new(((i % 40) - 19.5f) * 1.6f, 0.5f + ((i * 37 % 11) * 0.08f), 4f + ((i / 40) * 1.8f));

    public static Vector3 CameraPosition => new(0f, 14f, -16f);

    public static Vector3 CameraTarget => new(0f, 0f, 18f);

    public static void Build()
    {
        // Must come before the assignments below, which a later reset would undo.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogDensity = 0.012f;
        RenderSettings.ShadowDistance = 60f;

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.FieldOfView = 60f;
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(CameraTarget);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(200f, 4);
        ground.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.45f, 0.6f, 0.42f));

        // One mesh serves every box, and the materials are shared too, so 1,000 boxes use one mesh
        // and eight materials.
        var box = PrimitiveMeshes.Box(Vector3.One);
        var materials = Palette.Select(c => new Material(c)).ToArray();
        for (var i = 0; i < Boxes; i++)
        {
            var go = new GameObject($"Box {i}");
            go.Transform.Position = BoxPosition(i);
            go.AddComponent<MeshFilter>().SharedMesh = box;
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var card = Panel(canvas.Transform, new Vector2(0f, 700f), new Vector2(960f, 420f), new Color(0.08f, 0.1f, 0.16f, 0.85f), 48f);
        // The lines sit at y 140, 50 and -40 within the card, the first in larger type.
        for (var i = 0; i < 3; i++)
        {
            Label(card, new Vector2(0f, 140f - (i * 90f)), Labels[i], i == 0 ? 88f : 54f);
        }

        for (var i = 0; i < 2; i++)
        {
            var button = Panel(canvas.Transform, new Vector2(-240f + (i * 480f), -700f), new Vector2(420f, 140f), new Color(0.98f, 0.62f, 0.1f), 70f);
            button.GameObject.AddComponent<Button>();
            Label(button, Vector2.Zero, Labels[3 + i], 60f);
        }

        var bar = Panel(canvas.Transform, new Vector2(0f, -480f), new Vector2(800f, 44f), new Color(1f, 1f, 1f, 0.2f), 22f);
        // Created with zero size because Stretch sets its extent from the bar.
        var fill = Panel(bar, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.85f, 0.45f), 22f);
        fill.Stretch();
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.Value = 0.6f;
        Label(Panel(canvas.Transform, new Vector2(-380f, 880f), new Vector2(260f, 90f), new Color(0f, 0f, 0f, 0.4f), 45f), Vector2.Zero, Labels[5], 44f);
        Label(Panel(canvas.Transform, new Vector2(380f, 880f), new Vector2(260f, 90f), new Color(0f, 0f, 0f, 0.4f), 45f), Vector2.Zero, Labels[6], 40f);
    }

    /// <summary>
    /// Returns the rectangle so callers can parent further elements to it. Callers here pass half
    /// the height as radius for rounded ends, such as 70 for a 140 high button; the card uses 48.
    /// </summary>
    private static RectTransform Panel(Transform parent, Vector2 position, Vector2 size, Color color, float radius)
    {
        var go = new GameObject("Panel");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = go.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return rt;
    }

    /// <summary>
    /// The box height follows the font size, 84 for size 60, while the width stays 900 whatever the
    /// parent's width.
    /// </summary>
    private static void Label(Transform parent, Vector2 position, string content, float size)
    {
        var go = new GameObject("Label");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SizeDelta = new Vector2(900f, size * 1.4f);
        rt.AnchoredPosition = position;
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
    }
}
