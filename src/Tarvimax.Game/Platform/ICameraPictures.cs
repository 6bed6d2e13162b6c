namespace Tarvimax.Game.Platform;

/// <summary>
/// A stand-in camera whose frames are a picture: an image file the player picks, or a generated test
/// picture. The camera panel offers the choice when the camera has it.
/// </summary>
public interface ICameraPictures
{
    /// <summary>The folder the picker lists first.</summary>
    string PictureFolder { get; }

    /// <summary>The image files in a folder, by name, at most <paramref name="limit"/>; none for a folder that cannot be read.</summary>
    IReadOnlyList<string> PicturesIn(string folder, int limit);

    /// <summary>True when the path names a folder the picker can list.</summary>
    bool IsFolder(string path);

    /// <summary>Shows an image file from now on; returns why not when it cannot be read as an image.</summary>
    string? UseFile(string path);

    /// <summary>Shows the generated test picture from now on.</summary>
    void UseTestPicture();
}
