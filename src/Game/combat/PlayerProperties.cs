namespace Velmora.Game;

/// <summary>The hero's state: the soldier's plus the crosshair.</summary>
public sealed class PlayerProperties : AvatarProperties
{
    public float cursorOffset = 5f;
    public bool cursorRed;
    public bool cursorShow = true;
    public bool hideAllCursor;
}
