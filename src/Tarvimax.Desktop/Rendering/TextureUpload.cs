using Raylib_cs;
using Tarvimax.Engine.Diagnostics;
using EngineTexture = Tarvimax.Engine.Rendering.Texture2D;
using RaylibTexture = Raylib_cs.Texture2D;

namespace Tarvimax.Desktop.Rendering;

/// <summary>Turns an engine texture (pixels made in code, a file or encoded bytes) into a GPU texture; the 3D and UI caches each finish it their own way.</summary>
internal static unsafe class TextureUpload
{
    /// <summary>The uploaded texture, or one with Id 0 (logged) when the image cannot be decoded.</summary>
    public static RaylibTexture Load(EngineTexture source)
    {
        Image image;
        if (source.EncodedData is { Length: > 0 } encoded)
        {
            string extension = source.EncodedExtension.StartsWith('.') ? source.EncodedExtension : "." + source.EncodedExtension;
            image = Raylib.LoadImageFromMemory(extension, encoded);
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
            Debug.LogWarning($"Texture '{source.name}' could not be decoded.");
            return default;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        source.ReportLoadedSize(image.Width, image.Height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        return texture;
    }
}
