/*
 * Exercises DesktopCamera through its feed: the test picture, a file picked by path, refused files
 * and the folder listing. xunit builds a new instance for each test, so each gets its own
 * temporary folder, which Dispose deletes. The feed is opened once and then watched, because
 * UseFile and UseTestPicture change what an already open feed shows.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Tarvimax.Desktop.Platform;

namespace Tarvimax.Desktop.Tests;

public sealed class DesktopCameraTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tarvimax-camera-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Picture(string name, int width, int height, Rgba32 colour)
    {
        string path = Path.Combine(_root, name);
        using var image = new Image<Rgba32>(width, height, colour);
        image.Save(path);
        return path;
    }

    [Fact]
    public void The_feed_shows_the_test_picture_until_a_picked_file_and_says_which()
    {
        var camera = new DesktopCamera();
        var feed = camera.Open(Assert.Single(camera.devices));
        Assert.True(feed.device.isFrontFacing);
        Assert.Contains("test picture", feed.source, StringComparison.Ordinal);

        string path = Picture("me.png", 2000, 1000, new Rgba32(200, 10, 20));
        // Null means the file was accepted and non-null means it was refused; quotes around the
        // path must not stop it from opening.
        Assert.Null(camera.UseFile("\"" + path + "\""));
        Assert.Contains("me.png", feed.source, StringComparison.Ordinal);
        // Large pictures are brought down to the feed's size, keeping their shape.
        Assert.Equal((960, 480), (feed.texture.width, feed.texture.height));
        // The picture is one flat colour saved as PNG, so scaling it by 0.48 leaves red at 200.
        Assert.Equal(200, feed.texture.Pixels[0]);

        camera.UseTestPicture();
        Assert.Contains("test picture", feed.source, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_that_is_no_picture_is_refused_and_the_feed_keeps_its_frame()
    {
        var camera = new DesktopCamera();
        var feed = camera.Open(camera.devices[0]);
        var before = feed.texture;
        string text = Path.Combine(_root, "notes.png");
        File.WriteAllText(text, "not an image");

        Assert.NotNull(camera.UseFile(text));
        Assert.NotNull(camera.UseFile(Path.Combine(_root, "missing.jpg")));
        // The same instance shows that neither the undecodable file nor the missing one replaced
        // the texture.
        Assert.Same(before, feed.texture);
    }

    [Fact]
    public void The_picker_lists_the_pictures_of_a_folder_by_name()
    {
        var camera = new DesktopCamera();
        // Written in reverse name order, so creation order cannot produce the expected list.
        Picture("b.jpg", 4, 4, new Rgba32(0, 0, 0));
        Picture("a.png", 4, 4, new Rgba32(0, 0, 0));
        File.WriteAllText(Path.Combine(_root, "readme.txt"), "");

        Assert.True(camera.IsFolder(_root));
        Assert.Equal(["a.png", "b.jpg"], camera.PicturesIn(_root, 6).Select(Path.GetFileName));
        // The second argument caps the count: two pictures with a limit of 1 give one.
        Assert.Single(camera.PicturesIn(_root, 1));
        Assert.Empty(camera.PicturesIn(Path.Combine(_root, "nowhere"), 6));
    }
}
