namespace SoundSynth.Dsp;

/// <summary>Echo with a softened feedback path; gives leads and jingles a sense of space without reverb cost.</summary>
public sealed class FeedbackDelay : IFilter
{
    private readonly double[] _line;
    private readonly double _feedback;
    private readonly double _wet;
    private readonly OnePoleLowPass _damping;
    private int _position;

    /// <summary>Creates an echo of the given delay time, feedback (0..1), wet level and damping cut-off.</summary>
    public FeedbackDelay(double delaySeconds, double feedback, double wet, double dampingHz = 3500.0, int sampleRate = SynthConstants.SampleRate)
    {
        _line = new double[Math.Max(1, (int)Math.Round(delaySeconds * sampleRate))];
        _feedback = feedback;
        _wet = wet;
        _damping = new OnePoleLowPass(dampingHz, sampleRate);
    }

    /// <inheritdoc />
    public double Process(double input)
    {
        double delayed = _line[_position];
        _line[_position] = input + _feedback * _damping.Process(delayed);
        _position++;
        if (_position == _line.Length)
        {
            _position = 0;
        }

        return input + _wet * delayed;
    }
}
