/*
 * Keeps one GPU copy per engine texture object: Get uploads it when missing or outdated and stamps
 * it with the caller's frame number. FreeUnused measures age from those stamps, so both need the
 * same frame counter. The cache owns the GPU textures, so an id from Get is valid only until its
 * entry is replaced, freed or disposed.
 */
using Raylib_cs;
using EngineTexture = Tarvimax.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Uploads each engine texture once (again when its Version changes), with mipmaps for the 3D view.</summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>
    /// A texture last used in frame 100 survives frame 700 and goes at frame 701.
    /// </summary>
    private const int UnusedFramesBeforeFree = 600;

    private readonly Dictionary<EngineTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();

    /// <summary>The GL id of a texture (0 when it could not be loaded: the caller uses white).</summary>
    public uint Get(EngineTexture texture, int frame)
    {
        if (!_textures.TryGetValue(texture, out var entry) || entry.Version != texture.Version)
        {
            if (entry is not null && entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
            // A failed load is stored too, with id 0, so it is not retried until Version changes
            // or the entry is dropped.
            entry = new Entry(Finish(TextureUpload.Load(texture), texture), texture.Version);
            _textures[texture] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Texture.Id;
    }

    private static RaylibTexture Finish(RaylibTexture texture, EngineTexture source)
    {
        if (texture.Id == 0) return texture;
        // Mipmaps come before the filter because trilinear filtering blends between them.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, source.filterSmooth ? TextureFilter.Trilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    /// <summary>Frees textures not drawn for a while.</summary>
    public void FreeUnused(int frame)
    {
        foreach (var (texture, entry) in _textures)
            if (frame - entry.LastUsedFrame > UnusedFramesBeforeFree) _stale.Add(texture);
        // Removal waits for this second pass, so the dictionary is not changed while being
        // enumerated.
        foreach (var texture in _stale)
        {
            if (_textures[texture].Texture.Id != 0) Raylib.UnloadTexture(_textures[texture].Texture);
            _textures.Remove(texture);
        }
        _stale.Clear();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var entry in _textures.Values)
            if (entry.Texture.Id != 0) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }

    private sealed class Entry(RaylibTexture texture, int version)
    {
        public RaylibTexture Texture { get; } = texture;
        public int Version { get; } = version;
        public int LastUsedFrame { get; set; }
    }
}
