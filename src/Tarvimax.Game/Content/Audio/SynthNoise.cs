namespace Tarvimax.Game.Content.Audio;

/// <summary>Seeded white noise (xorshift32), so every clip comes out the same on every run.</summary>
public struct SynthNoise
{
    private uint _state;

    /// <summary>Noise from a seed; zero is replaced, as xorshift would stay at zero.</summary>
    public SynthNoise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next value from -1 to 1.</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / int.MaxValue);
    }

    /// <summary>The next value from 0 to 1.</summary>
    public float NextUnit() => Next() * 0.5f + 0.5f;
}
