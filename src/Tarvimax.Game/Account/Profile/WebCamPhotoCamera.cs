using System.Collections;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Platform;
using Tarvimax.Game.Ui.Notices;

namespace Tarvimax.Game.Account.Profile;

/// <summary>
/// The camera panel: the live feed of the user-facing camera (else the device's default), and the
/// shutter that turns the current frame into the profile photo. The feed stops however the panel closes.
/// </summary>
public sealed class WebCamPhotoCamera : Behaviour
{
    /// <summary>The running camera feed.</summary>
    public ICameraFeed? webCamTexture;

    /// <summary>Shows the live feed.</summary>
    public Image rawimage = null!;

    /// <summary>Receives the photo taken: the profile editor's photo.</summary>
    public Image ResultImage = null!;

    /// <summary>The panel itself.</summary>
    public GameObject CameraPanel = null!;

    /// <summary>Not used by the panel's behaviour.</summary>
    public Camera? mainCamera;

    /// <summary>Says what the feed shows, for a stand-in camera; empty for a real one.</summary>
    public Text? SourceText;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        CameraPanel.SetActive(true);
        OpenCam();
    }

    /// <inheritdoc />
    protected override void OnDisable() => StopFeed();

    /// <inheritdoc />
    protected override void Update()
    {
        if (webCamTexture is not { isPlaying: true } feed) return;
        // A stand-in camera swaps its frame when the player picks another picture.
        if (!ReferenceEquals(rawimage.sprite, feed.texture)) rawimage.sprite = feed.texture;
        if (SourceText is not null && SourceText.text != feed.source) SourceText.text = feed.source;
    }

    /// <summary>Starts the live feed of the first user-facing camera, else of the default one.</summary>
    public void OpenCam()
    {
        var devices = PlatformServices.Camera.devices;
        if (devices.Count == 0)
        {
            Toast.Show("No camera found on this device", 2f);
            return;
        }
        var device = devices.FirstOrDefault(d => d.isFrontFacing) ?? devices[0];
        StopFeed();
        webCamTexture = PlatformServices.Camera.Open(device);
        rawimage.sprite = webCamTexture.texture;
        rawimage.color = Color.white;
        webCamTexture.Play();
        if (SourceText is not null) SourceText.text = webCamTexture.source;
    }

    /// <summary>The shutter: the frame shown now becomes the photo, at the end of this frame.</summary>
    public void TakeCamPhoto() => StartCoroutine(TakePhoto());

    private IEnumerator TakePhoto()
    {
        yield return new WaitForEndOfFrame();
        if (webCamTexture is null || rawimage.sprite is not { } frame || frame.Pixels.Length == 0) yield break;
        var photo = new Texture2D(frame.width, frame.height) { name = "profile-photo" };
        // Opaque RGB: the camera's alpha means nothing in a photo.
        var from = frame.Pixels;
        var to = photo.Pixels;
        for (int i = 0; i < to.Length; i += 4)
        {
            to[i] = from[i];
            to[i + 1] = from[i + 1];
            to[i + 2] = from[i + 2];
            to[i + 3] = 255;
        }
        photo.Apply();
        StopFeed();
        ResultImage.sprite = photo;
        ResultImage.color = Color.white;
        CameraPanel.SetActive(false);
    }

    /// <summary>The close control: hides the panel, which stops the feed.</summary>
    public void OnCloseClick() => CameraPanel.SetActive(false);

    private void StopFeed()
    {
        if (webCamTexture is { isPlaying: true } feed) feed.Stop();
    }
}
