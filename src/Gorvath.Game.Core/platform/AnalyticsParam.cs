namespace CoreGame;

/// <summary>One named parameter of an analytics or attribution event: a string, an integer or a double.</summary>
public readonly record struct AnalyticsParam(string Name, object Value);
