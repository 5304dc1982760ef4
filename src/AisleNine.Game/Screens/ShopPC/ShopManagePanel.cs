
namespace AisleNine.Game.Screens.ShopPC;

/// <summary>A panel of the shop computer below its manage, bank or bills tab.</summary>
public abstract class ShopManagePanel : UiBehaviour
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>Whether the panel has something new for its tab's badge.</summary>
    public virtual bool IsActiveNoti() => false;
}
