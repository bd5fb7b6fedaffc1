namespace Velmora.Platform.UI;

/// <summary>One entry of an open popup list.</summary>
internal sealed class UIPopupEntry : Component, IUIEventHandler
{
    public UIPopupList? Owner { get; set; }

    public int Index { get; set; }

    void IUIEventHandler.OnUIClick() => Owner?.Choose(Index);
}
