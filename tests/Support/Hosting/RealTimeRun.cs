namespace Tests.Support.Hosting;

/// <summary>What a <see cref="RealTimeRunning.RunUntil"/> took: the frames it stepped, the real time, the longest frame.</summary>
public readonly record struct RealTimeRun(int Frames, TimeSpan Elapsed, TimeSpan LongestFrame);
