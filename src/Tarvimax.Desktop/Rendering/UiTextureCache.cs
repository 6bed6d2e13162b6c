using Raylib_cs;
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
        var texture = TextureUpload.Load(source);
        if (texture.Id != 0) Raylib.SetTextureFilter(texture, source.filterSmooth ? TextureFilter.Bilinear : TextureFilter.Point);
        _cache[source] = (texture, source.Version);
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
