using Velmora.Platform;

namespace Velmora.Game;

/// <summary>
/// A popup made from a template: its child "Close" removes it. The offer popups carry it so they
/// can always be dismissed, whatever screen they were laid over.
/// </summary>
public class HubPopup : Component
{
    protected override void Awake() => UIText.BindClick(Transform.Find("Close")?.GameObject, this, nameof(Close));

    [MessageHandler]
    public void Close() => EngineObject.Destroy(GameObject);
}
