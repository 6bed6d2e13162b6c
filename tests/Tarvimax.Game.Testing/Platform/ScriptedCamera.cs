using Tarvimax.Engine.Rendering;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Testing.Platform;

/// <summary>Cameras a test lists; each feed shows a small frame of known colours and records what happened to it.</summary>
public sealed class ScriptedCamera : ICamera
{
    /// <summary>A rear camera first, then a user-facing one, as many phones list them.</summary>
    public static readonly CameraDevice Rear = new("rear", isFrontFacing: false);

    /// <summary>The user-facing camera.</summary>
    public static readonly CameraDevice Front = new("front", isFrontFacing: true);

    /// <summary>The cameras the device lists.</summary>
    public List<CameraDevice> Devices { get; } = [Rear, Front];

    /// <summary>Every feed opened, in order.</summary>
    public List<Feed> Opened { get; } = [];

    /// <summary>The colour of every pixel of the next feeds' frames.</summary>
    public Color FrameColour { get; set; } = new(0.8f, 0.2f, 0.1f);

    public IReadOnlyList<CameraDevice> devices => Devices;

    public ICameraFeed Open(CameraDevice device)
    {
        var frame = new Texture2D(8, 6) { name = "scripted-frame" };
        for (int y = 0; y < frame.height; y++)
            for (int x = 0; x < frame.width; x++) frame.SetPixel(x, y, FrameColour);
        frame.Apply();
        var feed = new Feed(device, frame);
        Opened.Add(feed);
        return feed;
    }

    /// <summary>A feed that shows one still frame.</summary>
    public sealed class Feed(CameraDevice device, Texture2D frame) : ICameraFeed
    {
        public CameraDevice device { get; } = device;

        public Texture2D texture { get; } = frame;

        public bool isPlaying { get; private set; }

        public string source => "";

        /// <summary>How many times it was stopped.</summary>
        public int Stops { get; private set; }

        public void Play() => isPlaying = true;

        public void Stop()
        {
            isPlaying = false;
            Stops++;
        }
    }
}
