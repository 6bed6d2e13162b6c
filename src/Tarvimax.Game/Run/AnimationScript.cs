using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run;

/// <summary>A flip-book on an interface image: shows its frames one after another at a rate, looping or once.</summary>
public sealed class AnimationScript : Behaviour
{
    public List<Texture2D> frames = [];
    public int framerate = 20;
    public bool ignoreTimeScale = true;
    public bool loop = true;
    public int frameIndex;
    public float mUpdate;

    private Image? _image;

    /// <summary>True while the flip-book runs.</summary>
    public bool isPlaying => enabled;

    /// <summary>Frames per second; negative plays backwards.</summary>
    public int framesPerSecond
    {
        get => framerate;
        set => framerate = value;
    }

    private float Clock => ignoreTimeScale ? Time.unscaledTime : Time.time;

    /// <inheritdoc />
    protected override void Start()
    {
        _image = GetComponent<Image>();
        Play();
    }

    /// <summary>Runs the flip-book from the current frame; a finished one-shot starts over.</summary>
    public void Play()
    {
        if (frames.Count == 0) return;
        if (!enabled && !loop)
        {
            int next = framerate > 0 ? frameIndex + 1 : frameIndex - 1;
            if (next < 0 || next >= frames.Count) frameIndex = framerate < 0 ? frames.Count - 1 : 0;
        }
        enabled = true;
        UpdateSprite();
    }

    /// <summary>Stops on the frame shown.</summary>
    public void Pause() => enabled = false;

    /// <summary>Shows the first frame (the last one when playing backwards).</summary>
    public void ResetToBeginning()
    {
        frameIndex = framerate < 0 ? frames.Count - 1 : 0;
        UpdateSprite();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (frames.Count == 0)
        {
            enabled = false;
            return;
        }
        if (framerate == 0) return;
        float t = Clock;
        if (mUpdate >= t) return;
        int index = framerate > 0 ? frameIndex + 1 : frameIndex - 1;
        if (!loop && (index < 0 || index >= frames.Count))
        {
            enabled = false;
            return;
        }
        frameIndex = Wrap(index, frames.Count);
        UpdateSprite();
    }

    private static int Wrap(int index, int count)
    {
        while (index < 0) index += count;
        while (index >= count) index -= count;
        return index;
    }

    private void UpdateSprite()
    {
        // Looked up here too, so a Play before the first frame still finds the image.
        _image ??= GetComponent<Image>();
        if (_image is null)
        {
            enabled = false;
            return;
        }
        if (framerate != 0) mUpdate = Clock + MathF.Abs(1f / framerate);
        if ((uint)frameIndex < (uint)frames.Count) _image.sprite = frames[frameIndex];
    }
}
