
namespace AisleNine.Game.Ui;

/// <summary>
/// What the store's own advert screens share: the product card, the request they answer, the
/// jingle when they open, and no banner over them.
/// </summary>
public abstract class UIAdvertScreen : UIBase, IScreenInit<AdvertRequest>
{
    public Image? _imgProduct;
    public Label? _txtProduct;
    public Label? _txtCompany;
    public Label? _txtPrice;

    protected AdvertRequest? request;

    public void InitInfo(AdvertRequest value)
    {
        request = value;
        AdvertCard.Fill(_imgProduct, _txtProduct, _txtCompany, _txtPrice);
        Restart();
    }

    /// <summary>Starts the screen's own countdown afresh for a new request.</summary>
    protected abstract void Restart();

    public override void Show()
    {
        if (CurrentState != StatesUI.Closed) return;
        base.Show();
        SoundManager.Existing?.PlayFXSoundPooled(GameSounds.Advert);
        OnShown();
    }

    /// <summary>The screen has started opening.</summary>
    protected virtual void OnShown() { }

    public override void ShowBanner() { }

    protected void AttachCard(Image product, Label name, Label company, Label price)
    {
        _imgProduct = product;
        _txtProduct = name;
        _txtCompany = company;
        _txtPrice = price;
    }
}
