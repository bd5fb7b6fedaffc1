using System.Numerics;

namespace Velmora.Platform.UI;

/// <summary>
/// Pointer events the UI delivers to components on the object whose collider was hit. Positions
/// are root-local UI units. Game components can also receive the messages "OnPress" (bool),
/// "OnClick", "OnHover" (bool) and "OnDrag" (Vector2 delta) by name.
/// </summary>
public interface IUIEventHandler
{
    void OnUIPress(bool pressed) { }

    void OnUIClick() { }

    void OnUIDrag(Vector2 uiPosition, Vector2 uiDelta) { }

    void OnUIDragOut() { }

    void OnUIHover(bool over) { }
}
