using Raylib_cs;
using Tarvimax.Engine.Diagnostics;
using EngineTexture = Tarvimax.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Tarvimax.Desktop.Rendering;

/// <summary>GPU copies of the sprites the UI draws, uploaded on first use and again when a texture's Version changes.</summary>
internal sealed unsafe class UiTextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RaylibTexture Texture, int Version)> _cache = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded texture, or one with Id 0 when it cannot be loaded.</summary>
    public RaylibTexture Get(EngineTexture source)
    {
        if (_cache.TryGetValue(source, out var entry))
        {
            if (entry.Version == source.Version) return entry.Texture;
            if (source.Pixels.Length > 0 && entry.Texture.Id != 0 && entry.Texture.Width == source.width && entry.Texture.Height == source.height)
            {
                fixed (byte* pixels = source.Pixels) Raylib.UpdateTexture(entry.Texture, pixels);
                _cache[source] = (entry.Texture, source.Version);
                return entry.Texture;
            }
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        }
        var texture = Load(source);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, source.filterSmooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _cache[source] = (texture, source.Version);
        return texture;
    }

    private static RaylibTexture Load(EngineTexture source)
    {
        Image image;
        if (source.EncodedData is { Length: > 0 } encoded)
        {
            var ext = source.EncodedExtension.StartsWith('.') ? source.EncodedExtension : "." + source.EncodedExtension;
            image = Raylib.LoadImageFromMemory(ext, encoded);
        }
        else if (!string.IsNullOrEmpty(source.FilePath))
        {
            image = Raylib.LoadImage(source.FilePath);
        }
        else
        {
            fixed (byte* pixels = source.Pixels)
            {
                var view = new Image { Data = pixels, Width = source.width, Height = source.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                return Raylib.LoadTextureFromImage(view);
            }
        }
        if (image.Data == null)
        {
            Debug.LogWarning($"UI image '{source.name}' could not be loaded.");
            return default;
        }
        source.ReportLoadedSize(image.Width, image.Height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (texture, _) in _cache.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        _cache.Clear();
    }
}
