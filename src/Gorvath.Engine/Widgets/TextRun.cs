namespace Gorvath.Engine.Widgets;

/// <summary>A piece of text in one colour; Color null means the text's own colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);
