namespace Gearshift.Engine;

/// <summary>
/// A sound: name, length and mono samples. Samples are made on first use by the clip's generator
/// (the synthesiser), so headless runs know every length without paying for the sound itself.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<int, float[]> _generate;
    private float[]? _samples;

    public AudioClip(string name, float length, Func<int, float[]> generate, int sampleRate = 44100)
    {
        Name = name;
        Length = length;
        SampleRate = sampleRate;
        _generate = generate;
    }

    public string Name { get; }
    public float Length { get; }
    public int SampleRate { get; }

    /// <summary>Mono samples in -1..1 at <see cref="SampleRate"/>.</summary>
    public float[] Samples => _samples ??= _generate(SampleRate);

    /// <summary>Whatever the audio backend keeps for this clip (its uploaded sound).</summary>
    public object? BackendData { get; set; }

    public override string ToString() => Name;
}
