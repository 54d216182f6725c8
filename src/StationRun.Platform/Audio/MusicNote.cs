namespace StationRun.Platform.Audio;

/// <summary>One step of a tune: a MIDI note number (69 = A4 = 440 Hz), or a rest, lasting some beats.</summary>
public readonly record struct MusicNote(int Midi, double Beats)
{
    public const int RestMidi = -1;

    public bool IsRest => Midi < 0;

    public static MusicNote Rest(double beats) => new(RestMidi, beats);

    public static double MidiToHz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
