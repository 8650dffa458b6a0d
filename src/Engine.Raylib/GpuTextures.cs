/*
 * Uploads engine textures on demand and caches the result in each texture's GpuHandle. Get
 * compares versions and either updates the pixels in place or creates a new GPU texture. The list
 * holds a second copy of each handle beside a weak reference, so Sweep can still free it after the
 * engine texture and its entry are gone.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = Tolmark.Engine.Rendering.Texture2D;

namespace Tolmark.Engine.Raylib;

/// <summary>GPU copies of engine textures, uploaded on first use and again when their version moves. Main thread.</summary>
internal sealed unsafe class GpuTextures
{
    private readonly List<(WeakReference<EngineTexture> Source, Texture2D Gpu)> _all = new();

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public int Width;
        public int Height;
    }

    public Texture2D Get(EngineTexture t)
    {
        if (t.GpuHandle is not Entry e)
        {
            e = new Entry { Version = -1 };
            t.GpuHandle = e;
        }

        if (e.Version != t.Version || e.Texture.Id == 0)
        {
            // An in-place update needs the same dimensions, so a resized texture is recreated. Its
            // list item goes too, or Sweep would later unload the same id again.
            if (e.Texture.Id != 0 && (e.Width != t.Width || e.Height != t.Height))
            {
                var old = e.Texture.Id;
                _all.RemoveAll(x => x.Gpu.Id == old);
                UnloadTexture(e.Texture);
                e.Texture = default;
            }

            // The pixels are pinned only for the upload. The Image borrows managed memory, so it
            // must not be passed to UnloadImage.
            fixed (byte* p = t.RawPixels)
            {
                if (e.Texture.Id == 0)
                {
                    var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Texture = LoadTextureFromImage(img);
                    _all.Add((new WeakReference<EngineTexture>(t), e.Texture));
                }
                else
                {
                    UpdateTexture(e.Texture, p);
                }
            }

            SetTextureFilter(e.Texture, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            SetTextureWrap(e.Texture, TextureWrap.Repeat);
            e.Version = t.Version;
            e.Width = t.Width;
            e.Height = t.Height;
        }

        return e.Texture;
    }

    /// <summary>Frees textures whose engine side was collected.</summary>
    public void Sweep()
    {
        // Walks backwards so that RemoveAt shifts only items already visited.
        for (var i = _all.Count - 1; i >= 0; i--)
        {
            if (!_all[i].Source.TryGetTarget(out _))
            {
                UnloadTexture(_all[i].Gpu);
                _all.RemoveAt(i);
            }
        }
    }

    public void UnloadAll()
    {
        foreach (var (_, gpu) in _all)
        {
            UnloadTexture(gpu);
        }

        _all.Clear();
    }
}
