namespace SoundSynth.Music;

/// <summary>One note or drum hit of a pattern: when (in steps), how long (in steps), what, how hard.</summary>
public readonly record struct PatternEvent(int Step, int Length, string Symbol, double Velocity);
