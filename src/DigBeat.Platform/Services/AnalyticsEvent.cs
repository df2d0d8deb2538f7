namespace DigBeat.Platform.Services;

/// <summary>One progression event as sent.</summary>
public readonly record struct AnalyticsEvent(ProgressionStatus Status, string Progression, double GameTime);
