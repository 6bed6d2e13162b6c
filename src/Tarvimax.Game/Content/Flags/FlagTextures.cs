using System.Buffers.Binary;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Resources;

namespace Tarvimax.Game.Content.Flags;

/// <summary>
/// The country flags shipped in Assets/Flags (converted from the flag-icons set by tools/flags/convert.sh),
/// registered as "countryflags/" + the lower-case two-letter code, each read on first use.
/// </summary>
public static class FlagTextures
{
    /// <summary>The folder the flags are registered under.</summary>
    public const string Folder = "countryflags/";

    /// <summary>Where the flag files sit beside the executable.</summary>
    public static string FilesFolder { get; } = Path.Combine(AppContext.BaseDirectory, "Assets", "Flags");

    /// <summary>The resource name of a country's flag: "countryflags/aw" for "AW".</summary>
    public static string NameFor(string code) => Folder + (code ?? "").ToLowerInvariant();

    /// <summary>
    /// Registers every flag file found, unless something is already registered under its name; a code
    /// without a file has no flag. Returns how many flags are registered.
    /// </summary>
    public static int RegisterIn(ResourceRegistry resources) => RegisterIn(resources, FilesFolder);

    /// <summary>As <see cref="RegisterIn(ResourceRegistry)"/>, from another folder of "xx.png" files.</summary>
    public static int RegisterIn(ResourceRegistry resources, string folder)
    {
        ArgumentNullException.ThrowIfNull(resources);
        if (!Directory.Exists(folder)) return 0;
        int count = 0;
        foreach (var path in Directory.EnumerateFiles(folder, "*.png"))
        {
            string code = Path.GetFileNameWithoutExtension(path);
            if (code.Length != 2) continue;
            string name = NameFor(code);
            if (!resources.Contains(name)) resources.RegisterLazy(name, () => Load(path, name));
            count++;
        }
        return count;
    }

    private static Texture2D Load(string path, string name)
    {
        var bytes = File.ReadAllBytes(path);
        var texture = Texture2D.FromEncoded(bytes, ".png");
        texture.name = name;
        // The size sits in the PNG header, so layouts know it before the host decodes the pixels.
        if (bytes.Length >= 24) texture.ReportLoadedSize(BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
        return texture;
    }
}
