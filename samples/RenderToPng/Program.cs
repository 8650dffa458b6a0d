// Renders an icon camera into an off-screen texture and writes it as PNG: the picture must come out upright, with
// the tall green box on the left and the red box on the right (+X) of the camera that looks along +Z.
// Usage: xvfb-run -a dotnet run --project samples/RenderToPng -- [out.png]
using System.Numerics;
using Tolmark.Engine.Core;
using Tolmark.Engine.Hosting;
using Tolmark.Engine.Raylib;
using Tolmark.Engine.Rendering;

var output = args.Length > 0 ? args[0] : "icon.png";

// Set up: a window (the drawing backend needs a GL context), a sun, two boxes and an orthographic icon camera.
using var host = new EngineHost();
var window = new RaylibWindow(host, 320, 320, "Render to PNG");
host.AddSystem(window);
new GameObject("Sun").AddComponent<Light>().Transform.Rotation = MathUtil.Euler(50f, 20f, 0f);
AddBox("Red", new Vector3(1.5f, 0.5f, 0f), Vector3.One, new Color(0.9f, 0.2f, 0.2f));
AddBox("Green", new Vector3(-1.5f, 1f, 0f), new Vector3(1f, 2f, 1f), new Color(0.2f, 0.75f, 0.3f));
var camera = new GameObject("Icon Camera").AddComponent<Camera>();
camera.Orthographic = true;
camera.OrthographicSize = 2f;
camera.ClearFlags = CameraClearFlags.SolidColor;
camera.ClearColor = new Color(0.15f, 0.15f, 0.2f);
camera.Transform.Position = new Vector3(0f, 1f, -10f);
camera.TargetTexture = new RenderTexture(256, 256, "icon");

// Update and draw: one frame so everything is registered, then an explicit render of the icon camera.
host.Frame(1f / 60f);
camera.Render();

// Tear down: write the picture, release the texture.
var ok = camera.TargetTexture.SaveToPng(output);
Console.WriteLine(ok ? $"Wrote {Path.GetFullPath(output)}" : "Could not write the picture");
camera.TargetTexture.Release();
return ok ? 0 : 1;

static void AddBox(string name, Vector3 position, Vector3 size, Color color)
{
    var go = new GameObject(name);
    go.Transform.Position = position;
    go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size);
    go.AddComponent<MeshRenderer>().SharedMaterial = new Material(color, name);
}
