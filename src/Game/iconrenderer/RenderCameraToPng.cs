using Tolmark.Engine.Rendering;

namespace Orvex.IconRenderer;

/// <summary>
/// Draws one camera into a temporary off-screen picture and writes it as a PNG file. Each render prepares a fresh
/// target and releases it afterwards, so the camera is left drawing nothing between renders. Main thread; without
/// a window the picture is only the camera's clear colour.
/// </summary>
public class RenderCameraToPng : Behaviour
{
    public Camera? renderCamera;
    public string defaultTexName = "Render";
    public string defaultDirectory = string.Empty;
    public IconResolution resolution = new(256, 256);
    public AntiAliasing antiAliasing = AntiAliasing.x8;

    private RenderTexture? target;

    /// <summary>Multisampling of the temporary target.</summary>
    public enum AntiAliasing
    {
        None = 0,
        x2 = 2,
        x4 = 4,
        x8 = 8,
    }

    /// <summary>A temporary target is attached to the camera and not yet rendered.</summary>
    public bool CameraPrepared { get; private set; }

    public Camera? RenderCamera => renderCamera;

    public string DefaultTexName => defaultTexName;

    public string DefaultDirectory => defaultDirectory;

    public IconResolution Resolution
    {
        get => resolution;
        set => resolution = value;
    }

    public AntiAliasing AntiAliasingMode
    {
        get => antiAliasing;
        set => antiAliasing = value;
    }

    /// <summary>The editor defaults: the first camera at or below this object, "Render" 256 × 256 with 8 samples into the data folder's "Rendered".</summary>
    public void Reset()
    {
        renderCamera = GetComponentInChildren<Camera>(true);
        defaultDirectory = Application.PersistentDataPath + "/Rendered";
        defaultTexName = "Render";
        resolution = new IconResolution(256, 256);
        antiAliasing = AntiAliasing.x8;
    }

    /// <summary>Gives the camera a temporary target of <see cref="Resolution"/> unless one is already attached.</summary>
    public void PrepareCamera()
    {
        if (CameraPrepared || !renderCamera.IsAlive())
        {
            return;
        }

        target = new RenderTexture(Math.Max(1, resolution.Width), Math.Max(1, resolution.Height), defaultTexName)
        {
            AntiAliasing = Math.Max(1, (int)antiAliasing),
        };
        renderCamera!.TargetTexture = target;
        CameraPrepared = true;
    }

    /// <summary>Renders into <paramref name="directory"/>/<paramref name="name"/>.png; the picture, or null when nothing was written.</summary>
    public Texture2D? Render(string? directory, string name)
    {
        if (string.IsNullOrEmpty(directory))
        {
            Debug.LogError("Directory is null or empty");
            return null;
        }

        return RenderInternal(directory, name);
    }

    public Texture2D? Render(string name) => RenderInternal(defaultDirectory, name);

    public Texture2D? Render() => RenderInternal(defaultDirectory, defaultTexName);

    protected override void Awake()
    {
        if (!renderCamera.IsAlive())
        {
            renderCamera = GetComponentInChildren<Camera>(true);
        }

        if (string.IsNullOrEmpty(defaultDirectory))
        {
            defaultDirectory = Application.PersistentDataPath + "/Rendered";
        }
    }

    /// <summary>The file a render of <paramref name="name"/> into <paramref name="directory"/> writes.</summary>
    internal static string FilePath(string directory, string name) =>
        (directory.EndsWith('/') ? directory : directory + "/") + name + ".png";

    private Texture2D? RenderInternal(string directory, string name)
    {
        if (!renderCamera.IsAlive())
        {
            Debug.LogError($"RenderCameraToPng on [{Name}] has no camera; '{name}' is not rendered");
            return null;
        }

        if (string.IsNullOrEmpty(name) || name.IndexOfAny(['/', '\\']) >= 0 || name.Contains("..", StringComparison.Ordinal))
        {
            Debug.LogError($"RenderCameraToPng on [{Name}]: '{name}' is not a file name; nothing is rendered");
            return null;
        }

        PrepareCamera();
        var rt = target!;
        renderCamera!.Render();
        renderCamera.TargetTexture = null;
        CameraPrepared = false;
        target = null;
        var picture = rt.ReadPixels();
        picture.Name = name;
        picture.Apply();
        rt.Release();

        var path = FilePath(directory, name);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            File.WriteAllBytes(path, picture.EncodeToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game renders its icons at start-up: a folder it cannot write must not stop it.
            Debug.LogError($"RenderCameraToPng: could not write '{path}': {e.Message}");
        }

        return picture;
    }
}
