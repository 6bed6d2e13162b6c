/*
 * Answers the runner's Hit event with a red flash, a camera shake and a burst of shards. OnHit
 * restarts the timer _age and draws the first frame; Update then advances the timer and has Fade
 * redraw the image until FlashTime, when it is hidden. An _age of FlashTime or more means idle.
 */
using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run.Feel;

/// <summary>On the runner: an obstacle that counted flashes the view red, shakes the camera and throws red shards.</summary>
public sealed class HitFeel : Behaviour
{
    public const float FlashTime = 0.35f;
    private const float FlashAlpha = 0.45f;

    public RelaxRun? runner;
    public Image? flash;
    public CameraShake? shake;
    public BurstPool? bursts;

    private float _age = FlashTime;
    /// <summary>
    /// The runner actually subscribed to, so OnDisable unsubscribes from that one even if the
    /// public field was reassigned meanwhile.
    /// </summary>
    [NonSerialized] private RelaxRun? _heard;

    /// <summary>True while the red flash shows.</summary>
    public bool IsFlashing => flash is { isAlive: true } f && f.gameObject.activeSelf;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _heard = runner;
        if (_heard is not null) _heard.Hit += OnHit;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_heard is not null) _heard.Hit -= OnHit;
        _heard = null;
        _age = FlashTime;
        if (flash is { isAlive: true } f) f.gameObject.SetActive(false);
    }

    private void OnHit()
    {
        _age = 0f;
        if (flash is { isAlive: true } f) f.gameObject.SetActive(true);
        if (shake is { isAlive: true } s) s.Shake();
        if (bursts is { isAlive: true } pool) pool.Play(transform.position + new Vector3(0f, 1f, 0.4f), BurstLook.Hit);
        // Sets the starting alpha at once; otherwise the image would appear with the nearly clear
        // colour left by the previous flash.
        Fade();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_age >= FlashTime) return;
        _age += Time.deltaTime;
        Fade();
    }

    private void Fade()
    {
        if (flash is not { isAlive: true } f) return;
        if (_age >= FlashTime)
        {
            f.gameObject.SetActive(false);
            return;
        }
        float t = _age / FlashTime;
        var c = f.color;
        // Squared fall-off: at 0.175 s t is 0.5, so alpha is 0.45 × 0.25 = 0.1125. Red, green and
        // blue stay as the image has them.
        f.color = new Color(c.r, c.g, c.b, FlashAlpha * (1f - t) * (1f - t));
    }
}
