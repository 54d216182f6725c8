using Raylib_cs;
using StationRun.Platform.Audio;
using StationRun.Platform.Diagnostics;

namespace StationRun.Desktop.Audio;

/// <summary>
/// Feeds the world's mix to the sound card through one Raylib stream of 32-bit float stereo. Without a
/// device it says so once and does nothing after, so the game runs on silent.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>
    /// Frames per half of the stream's double buffer (about 93 ms). Each half must outlast one period of
    /// the device, or the device finds the stream empty and plays silence; PulseAudio's periods run to
    /// 75 ms, and the game frame that refills a half is far shorter.
    /// </summary>
    public const int FramesPerBuffer = 4096;

    /// <summary>
    /// Raylib's centre pan lowers both channels by about 3 dB; this gain brings the device's output back
    /// to the level of the mix (a full-scale mix stays just under full scale).
    /// </summary>
    private const float CentrePanCompensation = 1.41421356f;

    private const int Channels = 2;
    private const int BitsPerSample = 32;

    private readonly AudioSystem _audio;
    private readonly float[] _buffer = new float[FramesPerBuffer * Channels];
    private AudioStream _stream;
    private bool _open;

    public AudioOutput(AudioSystem audio, Log log)
    {
        _audio = audio;
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            GoSilent(log);
            return;
        }

        Raylib.SetAudioStreamBufferSizeDefault(FramesPerBuffer);
        _stream = Raylib.LoadAudioStream(SampleRate, BitsPerSample, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            Raylib.CloseAudioDevice();
            GoSilent(log);
            return;
        }

        _open = true;
        audio.Available = true;
        Pump();
        Raylib.SetAudioStreamVolume(_stream, CentrePanCompensation);
        Raylib.PlayAudioStream(_stream);
    }

    public bool IsOpen => _open;

    /// <summary>Refills whatever half of the stream the device has finished with; call once a frame.</summary>
    public void Pump()
    {
        if (!_open)
        {
            return;
        }

        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            _audio.Mix(_buffer, SampleRate);
            fixed (float* samples = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, samples, FramesPerBuffer);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        _audio.Available = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }

    private void GoSilent(Log log)
    {
        _audio.Available = false;
        log.Warning(AudioSystem.SilentLogLine);
    }
}
