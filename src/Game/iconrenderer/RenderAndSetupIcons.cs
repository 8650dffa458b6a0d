using Tolmark.Engine.Rendering;
using Tolmark.Engine.UI;

namespace Orvex.IconRenderer;

/// <summary>
/// The icon tool's driver. For every target of <see cref="container"/>: a copy of its template goes under
/// <see cref="parent"/> on the icon layer, its custom actions run, the camera is fitted around its meshes (less the
/// ones marked <see cref="IconRendererIgnoreBounds"/>), the picture is written into <see cref="relativeDirectory"/>
/// of the renderer's folder, the camera is put back and the copy removed; finally every target gets its sprite.
/// </summary>
public class RenderAndSetupIcons : Behaviour
{
    /// <summary>The layer photographed objects are put on; the render camera draws only this layer.</summary>
    public const int IconLayer = 30;

    public RenderCameraToPng? pngRenderer;
    public Transform? parent;
    public string relativeDirectory = "Icons";
    public IconSetuppableContainer? container;
    public bool destroyObjects = true;

    /// <summary>Each rendered target with the file its icon was written to.</summary>
    public List<(IIconSetuppable Target, string Path)> assetsIcons = new();

    /// <summary>The folder the icons are written into.</summary>
    public string OutputDirectory =>
        Path.Combine(pngRenderer.IsAlive() ? pngRenderer!.DefaultDirectory : Application.PersistentDataPath + "/Rendered", relativeDirectory ?? string.Empty);

    /// <summary>The icon file name of a target: its asset name, else its template's name.</summary>
    public static string IconName(IIconSetuppable target) =>
        target is ConfigAsset { AssetName.Length: > 0 } asset ? asset.AssetName : target.GetRenderedTemplate()?.Name ?? "Icon";

    /// <summary>Renders every target of the container and hands out the sprites; the number of icons made.</summary>
    public int RenderAll() => container == null ? 0 : RenderTargets(container.GetSetuppable());

    /// <summary>Renders the given targets and hands out the sprites; the number of icons made.</summary>
    public int RenderTargets(IEnumerable<IIconSetuppable> targets)
    {
        var camera = pngRenderer.IsAlive() ? pngRenderer!.RenderCamera : null;
        if (!camera.IsAlive() || camera!.Transform.Parent == null)
        {
            Debug.LogError($"RenderAndSetupIcons on [{Name}] needs a renderer whose camera hangs under a pose transform; no icons made");
            return 0;
        }

        var pose = camera.Transform.Parent;
        var positioner = pngRenderer!.GetComponentInChildren<ICameraPositioner>(true) ?? GameObject.AddComponent<EncapsulateByOrthogonalCamera>();
        var mask = camera.CullingMask;
        camera.CullingMask = 1 << IconLayer;
        var fog = RenderSettings.Fog;
        RenderSettings.Fog = false;
        var made = new List<(IIconSetuppable Target, Texture2D Picture)>();
        try
        {
            foreach (var target in targets)
            {
                if (RenderOne(target, camera, pose, positioner) is { } picture)
                {
                    made.Add((target, picture));
                }
            }
        }
        finally
        {
            camera.CullingMask = mask;
            RenderSettings.Fog = fog;
        }

        foreach (var (target, picture) in made)
        {
            target.UpdateSprite(Sprite.Create(picture, picture.Name));
        }

        return made.Count;
    }

    private Texture2D? RenderOne(IIconSetuppable target, Camera camera, Transform pose, ICameraPositioner positioner)
    {
        var template = target.GetRenderedTemplate();
        if (template == null)
        {
            Debug.LogWarning($"RenderAndSetupIcons: '{IconName(target)}' has no template to photograph");
            return null;
        }

        var name = IconName(target);
        var copy = Instantiate(template, parent.IsAlive() ? parent : Transform, false);
        copy.Name = template.Name;
        foreach (var t in copy.GetComponentsInChildren<Transform>(true))
        {
            t.GameObject.Layer = IconLayer;
        }

        foreach (var action in copy.GetComponentsInChildren<IIconRendererCustomRenderAction>(true))
        {
            action.PreformCustomAction();
        }

        var renderers = copy.GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GetComponentInParent<IconRendererIgnoreBounds>(true) == null)
            .ToArray();
        Texture2D? picture;
        positioner.OnBeforeRender(camera, copy.Transform, pose, renderers);
        try
        {
            picture = pngRenderer!.Render(OutputDirectory, name);
        }
        finally
        {
            positioner.OnAfterRender(camera, copy.Transform, pose, renderers);
        }

        if (picture != null)
        {
            assetsIcons.Add((target, RenderCameraToPng.FilePath(OutputDirectory, name)));
        }

        if (destroyObjects)
        {
            copy.SetActive(false);
            DestroyImmediate(copy);
        }

        return picture;
    }
}
