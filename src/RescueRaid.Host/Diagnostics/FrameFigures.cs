namespace RescueRaid.Host;

/// <summary>What one second of frames measured: rate, frame times, draw work of the last frame and memory churn.</summary>
public readonly record struct FrameFigures(
    double Seconds, int Fps, double MeanMs, double P99Ms, int DrawCalls, int Instances, long AllocatedBytes, int Gen0, int Gen1, int Gen2);
