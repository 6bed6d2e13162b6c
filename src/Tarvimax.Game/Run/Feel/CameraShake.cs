using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Timing;
using Tarvimax.Game.Settings;

namespace Tarvimax.Game.Run.Feel;

/// <summary>
/// On a camera: a short, fading shake laid over wherever the camera's follow put it. The follow
/// places the camera at fixed steps only, so the shake remembers where it left the camera and
/// takes the follow's new place whenever the camera was moved in between.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float length = 0.3f;
    public float amplitude = 0.22f;

    /// <summary>How much of the shake every camera plays: 1, or less for players who asked for less motion.</summary>
    public static float Strength => GameSettings.CameraShakeStrength;

    /// <summary>The strength of the reduced camera shake setting.</summary>
    public const float ReducedStrength = PlayerSettings.ReducedShakeStrength;

    private float _age = float.MaxValue;
    private Vector3 _rest;
    private Vector3 _written;
    private bool _shaking;

    /// <summary>True while a shake plays.</summary>
    public bool IsShaking => _shaking;

    /// <summary>Starts a shake, or starts the one that plays over.</summary>
    public void Shake() => _age = 0f;

    /// <inheritdoc />
    protected override void OnDisable() => Settle();

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_age >= length)
        {
            Settle();
            return;
        }
        var now = transform.position;
        if (!_shaking || now != _written) _rest = now;
        _shaking = true;
        _age += Time.deltaTime;
        float fade = Math.Max(0f, 1f - _age / length);
        float a = amplitude * Strength * fade * fade;
        // Two unrelated rattles, so the shake does not look like a swing.
        var offset = new Vector3(MathF.Sin(_age * 71f) * a, MathF.Sin(_age * 53f + 1.3f) * a * 0.7f, 0f);
        _written = _rest + offset;
        transform.position = _written;
    }

    private void Settle()
    {
        if (!_shaking) return;
        _shaking = false;
        if (transform.position == _written) transform.position = _rest;
    }
}
