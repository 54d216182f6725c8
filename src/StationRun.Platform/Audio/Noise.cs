namespace StationRun.Platform.Audio;

/// <summary>White noise from a seeded xorshift generator, so a synthesised clip comes out the same every run.</summary>
public struct Noise
{
    private uint _state;

    public Noise(int seed)
    {
        _state = (uint)seed * 2654435761u;
        if (_state == 0)
        {
            _state = 0x9E3779B9u;
        }
    }

    /// <summary>The next value, uniform in −1..1.</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (float)((x / (double)uint.MaxValue * 2) - 1);
    }
}
