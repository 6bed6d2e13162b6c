/*
 * Serves a still picture as camera frames. The camera holds one current texture and a line
 * describing it; UseFile, Dropped and UseTestPicture replace both, and each Feed reads them back
 * through the camera, so a feed opened earlier shows the new picture without being reopened. Paths
 * given to PicturesIn, IsFolder and UseFile pass through Clean first, and the two that read the
 * disk turn file errors into an empty list or a message.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Platform;

namespace Tarvimax.Desktop.Platform;

/// <summary>
/// Stands in for a webcam: one user-facing camera whose frames are a picture file the player picks in
/// the camera panel or drops on the window, or a generated test picture until then. Its feed says which.
/// </summary>
internal sealed class DesktopCamera : ICamera, ICameraPictures
{
    /// <summary>The stand-in's one camera.</summary>
    public static readonly CameraDevice Device = new("Picture camera (desktop stand-in)", isFrontFacing: true);

    private const int MaxWidth = 960;
    private const int MaxHeight = 720;
    private const long MaxFileBytes = 40L * 1024 * 1024;
    private static readonly string[] Extensions = [".png", ".jpg", ".jpeg", ".bmp", ".gif", ".webp", ".tga", ".tif", ".tiff"];

    private Texture2D _frame = TestPicture.Make(640, 480);
    private string _source = TestSource;

    private const string TestSource = "Stand-in camera: test picture (pick a picture file or drop one on the window)";

    public IReadOnlyList<CameraDevice> devices { get; } = [Device];

    public string PictureFolder { get; } = DefaultFolder();

    public ICameraFeed Open(CameraDevice device) => new Feed(this, device);

    public IReadOnlyList<string> PicturesIn(string folder, int limit)
    {
        try
        {
            folder = Clean(folder);
            if (!Directory.Exists(folder)) return [];
            // The spread runs the lazy enumeration inside the try, so a folder that fails halfway
            // also gives an empty list. Sorting comes before Take, so the limit keeps the first
            // names in order, not whichever the disk lists first.
            return [.. Directory.EnumerateFiles(folder)
                .Where(f => Extensions.Contains(Path.GetExtension(f).ToLowerInvariant()))
                .Order(StringComparer.OrdinalIgnoreCase)
                .Take(limit)];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    public bool IsFolder(string path) => Directory.Exists(Clean(path));

    /// <summary>
    /// Returns null on success, otherwise the reason to show the player.
    /// </summary>
    public string? UseFile(string path)
    {
        path = Clean(path);
        string name = Path.GetFileName(path);
        try
        {
            if (!File.Exists(path)) return "No picture file there: " + path;
            if (new FileInfo(path).Length > MaxFileBytes) return "That file is too large for a photo: " + name;
            using var image = Image.Load<Rgba32>(path);
            // Orientation is applied first so the bounds fit the upright picture; proportions are
            // kept, so 4000x3000 becomes 960x720 and 3000x4000 becomes 540x720.
            image.Mutate(x => x.AutoOrient().Resize(new ResizeOptions { Mode = ResizeMode.Max, Size = new Size(MaxWidth, MaxHeight) }));
            var frame = new Texture2D(image.Width, image.Height) { name = "camera:" + name };
            image.CopyPixelDataTo(frame.Pixels);
            frame.Apply();
            // Assigned only once decoding and copying have succeeded, so a failed file leaves the
            // previous picture and its description in place.
            _frame = frame;
            _source = "Stand-in camera: picture file " + name;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ImageFormatException or UnknownImageFormatException or InvalidImageContentException or NotSupportedException)
        {
            return "Not a picture the camera can show: " + name;
        }
    }

    public void UseTestPicture()
    {
        _frame = TestPicture.Make(640, 480);
        _source = TestSource;
    }

    /// <summary>A file dropped on the window becomes the picture; the log says why when it cannot.</summary>
    public void Dropped(string path)
    {
        if (UseFile(path) is { } why) Tarvimax.Engine.Diagnostics.Debug.Log(why);
    }

    // A path pasted from a file manager may come quoted or as a file URL.
    private static string Clean(string path)
    {
        path = (path ?? "").Trim().Trim('"', '\'');
        if (path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out var uri)) path = uri.LocalPath;
        if (path.StartsWith('~')) path = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) + path[1..];
        return path;
    }

    private static string DefaultFolder()
    {
        // GetFolderPath gives an empty string when the system has no such folder, hence the length
        // test before falling back to Pictures under home, then home itself.
        string pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (pictures.Length > 0 && Directory.Exists(pictures)) return pictures;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string guess = Path.Combine(home, "Pictures");
        return Directory.Exists(guess) ? guess : home;
    }

    /// <summary>
    /// Playing state belongs to each feed, while picture and description are shared through the
    /// camera; Stop only clears the flag, and texture still returns the current frame.
    /// </summary>
    private sealed class Feed(DesktopCamera camera, CameraDevice device) : ICameraFeed
    {
        public CameraDevice device { get; } = device;

        public Texture2D texture => camera._frame;

        public bool isPlaying { get; private set; }

        public string source => camera._source;

        public void Play() => isPlaying = true;

        public void Stop() => isPlaying = false;
    }
}
