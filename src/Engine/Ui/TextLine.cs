namespace Tarnwick.Engine.Ui;

/// <summary>One laid-out line: its characters and its measured width.</summary>
public readonly record struct TextLine(string Text, float Width);
