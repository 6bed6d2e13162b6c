using System.Collections;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Core.Server;

/// <summary>The profile photo: JPEG in base64 for the profile update, and the download from the photo host.</summary>
public static class PhotoTransfer
{
    /// <summary>Longest side of an uploaded photo: the photo panel's, the largest the game shows one.</summary>
    public const int UploadSide = 300;

    /// <summary>The texture's pixels, scaled down to <see cref="UploadSide"/>, as JPEG at the encoder's default quality, in standard base64 without line breaks.</summary>
    public static string EncodeForUpload(Texture2D photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        using var image = Load(photo);
        // A camera picture is many times what is shown, and the server refuses pictures of too many pixels.
        if (image.Width > UploadSide || image.Height > UploadSide)
            image.Mutate(x => x.Resize(new ResizeOptions { Size = new Size(UploadSide, UploadSide), Mode = ResizeMode.Max }));
        using var jpeg = new MemoryStream();
        image.SaveAsJpeg(jpeg, new JpegEncoder());
        return Convert.ToBase64String(jpeg.GetBuffer(), 0, (int)jpeg.Length);
    }

    private static Image<Rgba32> Load(Texture2D photo)
    {
        if (photo.EncodedData is { } encoded) return Image.Load<Rgba32>(encoded);
        if (!string.IsNullOrEmpty(photo.FilePath)) return Image.Load<Rgba32>(photo.FilePath);
        return Image.LoadPixelData<Rgba32>(photo.Pixels, photo.width, photo.height);
    }

    /// <summary>
    /// A timed sequence that fetches photo host base URL + "/tarvimax-admin/uploads/players/" + fileName
    /// and hands the texture to onLoaded on the main thread, or null when there is no file name, the
    /// fetch failed or the reply is not an image. It ends when onLoaded has run.
    /// </summary>
    public static IEnumerator Download(string fileName, Action<Texture2D?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        if (string.IsNullOrEmpty(fileName))
        {
            onLoaded(null);
            yield break;
        }
        // The name is one path segment, so a reply can never point the fetch elsewhere on the host.
        var uri = ServerSettings.Join(ServerSettings.PhotoHostBaseUrl, ServerPaths.PlayerPhotos + Uri.EscapeDataString(fileName));
        if (uri is null)
        {
            ServerLog.Failure(ServerLog.ErrorOccur, "No photo host address is set");
            onLoaded(null);
            yield break;
        }
        var dispatcher = Runtime.Current.Dispatcher;
        dispatcher.Expect();
        var fetch = FetchAsync(uri);
        _ = fetch.ContinueWith(_ => dispatcher.Fulfil(null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        yield return new WaitForTask(fetch);
        var (bytes, error) = fetch.IsCompletedSuccessfully ? fetch.GetAwaiter().GetResult() : (null, "The download failed");
        Texture2D? texture = null;
        if (bytes is not null)
        {
            texture = Decode(bytes);
            if (texture is null) error = "The photo is not a JPEG or PNG image";
        }
        if (error is not null) ServerLog.Failure(ServerLog.ErrorOccur, error);
        onLoaded(texture);
    }

    private static async Task<(byte[]? Bytes, string? Error)> FetchAsync(Uri uri)
    {
        try
        {
            using var client = ServerHttp.NewClient();
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, ServerRequest.DescribeStatus(response));
            return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
        }
        catch (Exception ex)
        {
            return (null, ServerRequest.Describe(ex));
        }
    }

    /// <summary>A texture for JPEG or PNG bytes with its size known, or null for anything else.</summary>
    internal static Texture2D? Decode(byte[] bytes)
    {
        try
        {
            var format = Image.DetectFormat(bytes);
            string? extension = format switch
            {
                JpegFormat => ".jpg",
                SixLabors.ImageSharp.Formats.Png.PngFormat => ".png",
                _ => null,
            };
            var info = extension is null ? null : Image.Identify(bytes);
            if (info is null || info.Width <= 0 || info.Height <= 0) return null;
            var texture = Texture2D.FromEncoded(bytes, extension!);
            texture.ReportLoadedSize(info.Width, info.Height);
            return texture;
        }
        catch (Exception ex) when (ex is ImageFormatException or UnknownImageFormatException or InvalidImageContentException)
        {
            return null;
        }
    }
}
