namespace Tarvimax.Engine.Rendering;

/// <summary>
/// An image: RGBA bytes made in code, or an image file the host loads. The host uploads it on
/// first use and again whenever Version changes.
/// </summary>
public sealed class Texture2D
{
    /// <summary>An image of a size, made in code, filled with transparent black.</summary>
    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        this.width = width;
        this.height = height;
        Pixels = new byte[width * height * 4];
    }

    private Texture2D(string filePath)
    {
        FilePath = filePath;
        Pixels = [];
    }

    /// <summary>An image read from a file by the host (PNG or JPEG).</summary>
    public static Texture2D FromFile(string path) => new(path);

    /// <summary>An image decoded from encoded bytes (PNG or JPEG) by the host.</summary>
    public static Texture2D FromEncoded(byte[] data, string extension) => new("") { EncodedData = data, EncodedExtension = extension };

    /// <summary>Width in pixels (0 until a file image is loaded).</summary>
    public int width { get; internal set; }

    /// <summary>Height in pixels (0 until a file image is loaded).</summary>
    public int height { get; internal set; }

    /// <summary>Name, for logs and the resource registry.</summary>
    public string name { get; set; } = "";

    /// <summary>RGBA bytes, row 0 at the top; empty for file images.</summary>
    public byte[] Pixels { get; }

    /// <summary>The file the host loads this image from, or null.</summary>
    public string? FilePath { get; }

    /// <summary>Encoded image bytes the host decodes, or null.</summary>
    public byte[]? EncodedData { get; private init; }

    /// <summary>File extension of the encoded bytes, such as ".jpg".</summary>
    public string EncodedExtension { get; private init; } = "";

    /// <summary>Changes whenever the pixels change, so the host uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (true) or blocky (false) magnification.</summary>
    public bool filterSmooth { get; set; } = true;

    /// <summary>Sets one pixel (x from the left, y from the top).</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    /// <summary>Reads one pixel (x from the left, y from the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    internal void SetLoadedSize(int w, int h)
    {
        width = w;
        height = h;
    }

    /// <summary>Records the size the host found when it loaded a file image.</summary>
    public void ReportLoadedSize(int w, int h) => SetLoadedSize(w, h);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
