using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// The price panel and the checkout bonus in the real store (--scene price), on preferences kept in
/// memory: a store at level 4 past the tutorial. The script clicks the bonus button (the advert plays
/// and grants it, frames 10 to about 330), then opens the price panel for the first product and raises
/// the price by 25 cents (from frame 420), so a picture at frame 400 shows the HUD with the bonus
/// running and one at frame 480 the panel.
/// </summary>
public sealed class PricePanelScene : ShowcaseScene
{
    public override string Name => "price";

    public override string Summary => "the price panel and the checkout bonus, scripted";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build();
        return null;
    }

    public const int BonusFrame = 10;
    public const int PanelFrame = 420;
    public const int RaiseFrame = 440;

    public static void Build()
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt(PreferenceKeys.TutorialComplete, 1);
        preferences.SetString(PreferenceKeys.Exp, "400");
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        var game = GameStart.Start(preferences, 7);
        Application.Quitting += game.Session.Dispose;
        var player = PlayerControl.Spawn(game.Store.Manager, new Vector3(-6.5f, 0, 20.5f), 180);
        new GameObject("Price Script").AddComponent<Script>(s => { s.ui = game.Ui; s.player = player; });
    }

    private sealed class Script : Component
    {
        public MainUIManager ui = null!;
        public PlayerControl player = null!;
        private int frame;

        protected override void LateUpdate()
        {
            switch (++frame)
            {
                case BonusFrame:
                    ui.BonusButton?.OnClick();
                    break;
                case PanelFrame:
                    player.ChangeState(PlayerState.SetPrice);
                    ui.ShowUISetPrice(0, GoodsType.Product);
                    break;
                case RaiseFrame:
                    ui.SetPricePanel?.Step(25);
                    break;
            }
        }
    }
}
