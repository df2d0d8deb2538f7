namespace DigBeat.Desktop.Window;

/// <summary>Median milliseconds per uncapped frame: an empty window and the demo scene, measured in one run.</summary>
public sealed record WindowBenchmarkResult(int Frames, double EmptyMedianMs, double DemoMedianMs, bool Antialias);
