using System.Security.Cryptography;
using System.Text.RegularExpressions;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.Memory;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tarvimax.Server.Wire;

namespace Tarvimax.Server.Photos;

/// <summary>Profile photos on disk under names the server makes; only such names are ever served.</summary>
internal sealed partial class PhotoStore(ServerOptions options, string folder)
{
    public string Folder { get; } = folder;

    [GeneratedRegex("^[0-9]{1,10}_[0-9a-f]{24}\\.jpg$", RegexOptions.CultureInvariant)]
    private static partial Regex FileName();

    // Decoding buffers go back to the system between photos instead of staying pooled at their peak.
    private static readonly Configuration Decoding = WithAllocator(Configuration.Default.Clone());

    private readonly SemaphoreSlim _decodes = new(Math.Max(1, options.PhotoDecodes));

    /// <summary>Checks the base64 JPEG and stores it re-encoded at the size the game shows, which also drops its metadata (camera, place).</summary>
    public async Task<string> SaveAsync(int playerId, string base64, CancellationToken cancellationToken)
    {
        var bytes = Decode(base64);
        var format = Image.DetectFormat(bytes);
        if (format is not JpegFormat)
        {
            throw new BadInputException("player_img must be a JPEG image");
        }

        IImageInfo? info;
        try
        {
            // The header alone: a file of a few hundred bytes may claim a picture of gigabytes.
            info = Image.Identify(bytes);
        }
        catch (Exception e) when (e is not (OperationCanceledException or OutOfMemoryException))
        {
            throw new BadInputException("player_img is not a readable JPEG image");
        }

        if (info is null || info.Width <= 0 || info.Height <= 0)
        {
            throw new BadInputException("player_img is not a readable JPEG image");
        }

        if (info.Width > options.MaxPhotoSide || info.Height > options.MaxPhotoSide || (long)info.Width * info.Height > options.MaxPhotoPixels)
        {
            throw new BadInputException($"player_img must be at most {options.MaxPhotoPixels} pixels and {options.MaxPhotoSide} pixels wide and high");
        }

        await _decodes.WaitAsync(cancellationToken);
        try
        {
            using var image = Load(bytes);
            var side = Math.Max(1, options.StoredPhotoSide);
            if (image.Width > side || image.Height > side)
            {
                image.Mutate(x => x.Resize(new ResizeOptions { Size = new Size(side, side), Mode = ResizeMode.Max }));
            }

            Directory.CreateDirectory(Folder);
            var name = $"{playerId}_{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12))}.jpg";
            var path = Path.Combine(Folder, name);
            var temp = path + ".tmp";
            await image.SaveAsJpegAsync(temp, new JpegEncoder { Quality = 90 }, cancellationToken);
            File.Move(temp, path);
            return name;
        }
        finally
        {
            _decodes.Release();
        }
    }

    private static Image<Rgb24> Load(byte[] bytes)
    {
        try
        {
            return Image.Load<Rgb24>(Decoding, bytes);
        }
        catch (Exception e) when (e is not (OperationCanceledException or OutOfMemoryException))
        {
            // A crafted or cut-off file can fail anywhere in the decoder; all of it is the sender's fault.
            throw new BadInputException("player_img is not a readable JPEG image");
        }
    }

    private static Configuration WithAllocator(Configuration configuration)
    {
        configuration.MemoryAllocator = MemoryAllocator.Create(new MemoryAllocatorOptions { MaximumPoolSizeMegabytes = 16 });
        return configuration;
    }

    private byte[] Decode(string base64)
    {
        if (base64.Length > (options.MaxPhotoBytes + 2) / 3 * 4)
        {
            throw new BadInputException("player_img is too large");
        }

        var buffer = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(base64, buffer, out var written))
        {
            throw new BadInputException("player_img is not valid base64");
        }

        return buffer.AsSpan(0, written).ToArray();
    }

    /// <summary>The full path of a stored photo, or null for any name the server did not make.</summary>
    public string? PathOf(string file)
    {
        if (!FileName().IsMatch(file))
        {
            return null;
        }

        var root = Path.GetFullPath(Folder) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(Path.Combine(root, file));
        return path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path) ? path : null;
    }

    public void Delete(string file)
    {
        if (PathOf(file) is { } path)
        {
            File.Delete(path);
        }
    }
}
