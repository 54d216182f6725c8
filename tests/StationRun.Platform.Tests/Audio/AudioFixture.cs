using StationRun.Platform.Audio;
using StationRun.Platform.Core;

namespace StationRun.Platform.Tests.Audio;

/// <summary>A world with one source on one object, stepped at 100 frames a second so times land on frames.</summary>
internal sealed class AudioFixture
{
    public const float Frame = 0.01f;

    public const float RampStep = 1e-3f;

    public AudioFixture()
    {
        World = new GameWorld();
        Object = World.CreateObject("speaker");
        Source = Object.AddComponent<AudioSource>();
    }

    public GameWorld World { get; }

    public GameObject Object { get; }

    public AudioSource Source { get; }

    /// <summary>A clip whose every sample is <paramref name="level"/>, so a mix shows gains exactly.</summary>
    public static AudioClip Constant(float level, double seconds) =>
        new("constant", Enumerable.Repeat(level, (int)Math.Round(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>A clip that rises by <see cref="RampStep"/> a sample, so where a source reads it shows in the mix.</summary>
    public static AudioClip Ramp(double seconds) =>
        new("ramp", Enumerable.Range(0, (int)Math.Round(seconds * AudioClip.SampleRate)).Select(RampAt).ToArray());

    public static float RampAt(int sample) => sample * RampStep;

    public void Run(double seconds) => World.StepSeconds((float)seconds, Frame);

    public float[] Mix(int frames = 64, int sampleRate = AudioClip.SampleRate)
    {
        var buffer = new float[frames * 2];
        World.Audio.Mix(buffer, sampleRate);
        return buffer;
    }
}
