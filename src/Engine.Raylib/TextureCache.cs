using Raylib_cs;
using Texture = Spinwood.Engine.Drawing.Texture;

namespace Spinwood.Engine.Raylib;

/// <summary>Uploads engine textures on first use and again when their pixels change; frees them on shutdown.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<int, (Texture2D Gpu, int Version)> _uploaded = new();

    public unsafe uint Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version == texture.Version)
            {
                return entry.Gpu.Id;
            }
            fixed (byte* p = texture.Pixels)
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, p);
            }
            _uploaded[texture.Id] = (entry.Gpu, texture.Version);
            return entry.Gpu.Id;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        if (texture.Wrap == Spinwood.Engine.Drawing.TextureWrap.Repeat)
        {
            Raylib_cs.Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        }
        _uploaded[texture.Id] = (gpu, texture.Version);
        return gpu.Id;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu);
        }
        _uploaded.Clear();
    }
}
