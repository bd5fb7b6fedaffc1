namespace Velmora.Platform.UI;

/// <summary>One printed piece of a label: text in one colour on one line, x from the label's left edge in UI units.</summary>
public readonly record struct UITextPiece(string Text, Color Color, float X, int Line, float Width);
