namespace VantorCore.Utility;

/// <summary>Installation values given to the program (its command line or environment); each one set wins over analytics.json.</summary>
public sealed record AnalyticsOverrides(string? Url, string? AppId, string? AuthorizationKey);
