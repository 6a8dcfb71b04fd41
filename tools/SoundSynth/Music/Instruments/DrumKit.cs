using SoundSynth.Dsp;

namespace SoundSynth.Music.Instruments;

/// <summary>
/// Synthetic drums from sine sweeps and filtered noise. Symbols: "K" kick, "k" tight kick (double-bass runs),
/// "S" snare, "H" closed hat, "O" open hat, "C" crash, "T" high tom, "t" low tom.
/// </summary>
public sealed class DrumKit : IInstrument
{
    private readonly NoiseSource _rng;

    /// <summary>Creates a kit whose noise is fixed by the seed.</summary>
    public DrumKit(ulong seed)
    {
        _rng = new NoiseSource(seed);
    }

    /// <inheritdoc />
    public void Play(AudioBuffer target, int start, int gateSamples, string symbol, double velocity)
    {
        double at = (double)start / target.SampleRate;
        switch (symbol)
        {
            case "K":
                Kick(target, at, velocity, 165.0, 0.32);
                break;
            case "k":
                Kick(target, at, velocity * 0.8, 190.0, 0.13);
                break;
            case "S":
                Layers.Tone(target, at, Waveform.Sine, new Sweep(230.0, 175.0, 0.04), Envelope.Percussive(0.001, 0.11), 0.45 * velocity);
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.001, 0.2, 6.0), 0.75 * velocity, BiquadType.HighPass, Sweep.Hold(1400.0), 0.6);
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.001, 0.07), 0.35 * velocity, BiquadType.BandPass, Sweep.Hold(3200.0), 0.9);
                break;
            case "H":
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.0008, 0.045, 6.0), 0.32 * velocity, BiquadType.HighPass, Sweep.Hold(7000.0), 0.8);
                break;
            case "O":
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.001, 0.28, 5.0), 0.26 * velocity, BiquadType.HighPass, Sweep.Hold(6500.0), 0.8);
                break;
            case "C":
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.002, 1.6, 5.5), 0.32 * velocity, BiquadType.HighPass, Sweep.Hold(4200.0), 0.7);
                Layers.Noise(target, at, _rng, Envelope.Percussive(0.002, 0.9, 5.5), 0.18 * velocity, BiquadType.BandPass, Sweep.Hold(6000.0), 1.5);
                break;
            case "T":
                Tom(target, at, velocity, 200.0);
                break;
            case "t":
                Tom(target, at, velocity, 135.0);
                break;
            default:
                throw new FormatException($"unknown drum symbol '{symbol}'");
        }
    }

    private void Kick(AudioBuffer target, double at, double velocity, double startHz, double decay)
    {
        // Fast pitch drop gives the punch, the long tail at ~50 Hz the weight; a tiny noise click helps small speakers.
        Layers.Tone(target, at, Waveform.Sine, new Sweep(startHz, 48.0, 0.07), Envelope.Percussive(0.001, decay, 5.0), 1.0 * velocity);
        Layers.Noise(target, at, _rng, Envelope.Percussive(0.0005, 0.008), 0.25 * velocity, BiquadType.BandPass, Sweep.Hold(2500.0), 0.8);
    }

    private void Tom(AudioBuffer target, double at, double velocity, double hz)
    {
        Layers.Tone(target, at, Waveform.Sine, new Sweep(hz * 1.4, hz, 0.05), Envelope.Percussive(0.001, 0.3, 5.0), 0.8 * velocity);
        Layers.Noise(target, at, _rng, Envelope.Percussive(0.001, 0.05), 0.2 * velocity, BiquadType.BandPass, Sweep.Hold(hz * 6.0), 1.0);
    }
}
