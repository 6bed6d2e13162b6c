using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Audio;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run.Feel;

/// <summary>
/// The body's give, on the runner: after a lane change the body slides over from the old lane in a
/// tenth of a second (with a whoosh), and a jump squashes it at take-off, stretches it on the way up
/// and squashes it again on landing, with a puff of dust each time. Only the runner's children
/// "Bip01", "Body" and "Kart" move; the runner's own position, which the rules own, is only read.
/// </summary>
public sealed class BodyFeel : Behaviour
{
    /// <summary>How long the body takes to catch up with a lane change, in seconds.</summary>
    public const float SwayTime = 0.1f;

    private const float SquashTime = 0.14f;
    private static readonly string[] PartNames = ["Bip01", "Body", "Kart"];

    public RelaxRun? runner;
    public BurstPool? bursts;
    public AudioSource? whooshSource;
    public AudioClip? whooshClip;

    private readonly Transform?[] _parts = new Transform?[3];
    private readonly Vector3[] _appliedOffset = new Vector3[3];
    private readonly Vector3[] _appliedScale = [Vector3.One, Vector3.One, Vector3.One];
    private float _lastX;
    private float _swayFrom;
    private float _swayAge = SwayTime;
    private float _squashAge = SquashTime;
    private bool _wasAirborne;
    private float _lastVertical;

    /// <summary>The body's sideways offset from the runner now, in world units (0 when settled).</summary>
    public float SwayOffset { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        for (int i = 0; i < PartNames.Length; i++) _parts[i] = transform.Find(PartNames[i]);
        _lastX = transform.position.X;
    }

    /// <inheritdoc />
    protected override void OnEnable() => _lastX = transform.position.X;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _swayAge = SwayTime;
        _squashAge = SquashTime;
        SwayOffset = 0f;
        Apply(0f, Vector3.One);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        // A jump is the runner's vertical speed turning upward; a landing, the mover finding the ground again.
        if (runner is not { controller: { } mover } run || Constants.isPlayerFlying) return;
        float vertical = run.moveDirection.Y;
        if (vertical > 0f && _lastVertical <= 0f && RelaxRun.isPlayerAlive)
        {
            _squashAge = -SquashTime;
            Puff();
        }
        _lastVertical = vertical;
        bool airborne = !mover.isGrounded;
        if (_wasAirborne && !airborne && RelaxRun.isPlayerAlive)
        {
            _squashAge = 0f;
            Puff();
        }
        _wasAirborne = airborne;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        float x = transform.position.X;
        float moved = x - _lastX;
        _lastX = x;
        // A lane change moves by one or two lanes; anything else (a scene placing the runner) is not swayed.
        if (moved != 0f && MathF.Abs(moved) <= 2f * RelaxRun.LaneOffset + 0.01f)
        {
            _swayFrom = Math.Clamp(SwayOffset - moved, -2f * RelaxRun.LaneOffset, 2f * RelaxRun.LaneOffset);
            _swayAge = 0f;
            Whoosh();
        }

        float sway = 0f;
        if (_swayAge < SwayTime)
        {
            _swayAge += dt;
            float t = Math.Min(1f, _swayAge / SwayTime);
            // Ease out: the body leaves at once and settles softly.
            sway = _swayFrom * (1f - t) * (1f - t) * (1f - t);
        }
        SwayOffset = sway;

        var scale = Vector3.One;
        if (_squashAge < SquashTime)
        {
            _squashAge += dt;
            scale = SquashScale(_squashAge);
        }
        Apply(sway, scale);
    }

    // Negative ages are the take-off (squash, then stretch), positive the landing (squash back to rest).
    private static Vector3 SquashScale(float age)
    {
        if (age < 0f)
        {
            float t = 1f + age / SquashTime;
            float k = t < 0.3f ? -0.22f * (1f - t / 0.3f) : 0.14f * MathF.Sin(MathF.PI * (t - 0.3f) / 0.7f);
            return Stretch(k);
        }
        float u = Math.Min(1f, age / SquashTime);
        return Stretch(-0.2f * MathF.Sin(MathF.PI * u));
    }

    // Squash and stretch keep the volume: taller is thinner.
    private static Vector3 Stretch(float k)
    {
        float side = 1f / MathF.Sqrt(1f + k);
        return new Vector3(side, 1f + k, side);
    }

    private void Apply(float sway, Vector3 scale)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] is not { isAlive: true } part) continue;
            // Take off what was put on last frame, so whatever else poses the part keeps its say.
            var local = part.localPosition - _appliedOffset[i];
            var size = part.localScale / _appliedScale[i];
            // Scaled about the feet: a part above them comes down as the body squashes.
            var offset = new Vector3(sway, local.Y * (scale.Y - 1f), 0f);
            part.localPosition = local + offset;
            part.localScale = size * scale;
            _appliedOffset[i] = offset;
            _appliedScale[i] = scale;
        }
    }

    private void Puff()
    {
        if (bursts is { isAlive: true } pool) pool.Play(transform.position + new Vector3(0f, 0.1f, 0f), BurstLook.Dust);
    }

    private void Whoosh()
    {
        if (whooshSource is null || whooshClip is null || SoundManager.SwitchValue != "true") return;
        whooshSource.clip = whooshClip;
        whooshSource.Play();
    }
}
