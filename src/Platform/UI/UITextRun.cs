namespace Velmora.Platform.UI;

/// <summary>A piece of text in one colour (the colour multiplies the label's).</summary>
public readonly record struct UITextRun(string Text, Color Color);
