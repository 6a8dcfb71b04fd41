namespace RescueRaid.Game;

/// <summary>How a recorded run ended: the frames it ran, its score and a digest of its settings store after the quit save.</summary>
/// <param name="FrameCount">Frames recorded.</param>
/// <param name="Score">The running level's score at the end (0 outside a level).</param>
/// <param name="StoreDigest">SHA-256 of the final store (<see cref="ReplayStore.Digest"/>).</param>
public sealed record ReplayEnding(int FrameCount, int Score, byte[] StoreDigest);
